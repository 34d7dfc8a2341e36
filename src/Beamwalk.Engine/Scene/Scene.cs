using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// A set of scene objects that is loaded and unloaded together. Objects and components are kept
/// in creation order, which is the order of every hook.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingAwake = [];
    private bool needsCompaction;
    private int building;
    private bool flushing;

    internal Scene(GameRuntime runtime, int index, string name)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
    }

    /// <summary>The runtime the scene belongs to.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Build index of the scene; -1 for the scene of objects that survive loads.</summary>
    public int Index { get; }

    /// <summary>Scene name, for the log.</summary>
    public string Name { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal List<Component> ComponentList => components;

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>).</summary>
    public GameObject Create(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>The first live object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>All live components of type <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
                list.Add(t);
        }
        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation hooks held back, then runs them in creation order,
    /// so that components see each other's references wired when they wake.
    /// </summary>
    public void Build(Action<Scene> build)
    {
        building++;
        try
        {
            build(this);
        }
        finally
        {
            building--;
        }
        if (building == 0)
            FlushAwake();
    }

    /// <summary>Clones <paramref name="template"/> with its children and components at a world pose.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        building++;
        GameObject clone;
        try
        {
            clone = Cloner.Clone(template, this, parent);
            clone.Transform.Position = position;
            clone.Transform.Rotation = rotation;
        }
        finally
        {
            building--;
        }
        if (building == 0)
            FlushAwake();
        return clone;
    }

    /// <summary>Clones <paramref name="template"/> at the template's own world pose.</summary>
    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);

    /// <summary>Destroys an object and its children; they leave every query and hook at once.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        obj.MarkDestroyed();
        obj.Transform.DetachForDestroy();
        obj.Scene.needsCompaction = true;
    }

    /// <summary>Destroys one component; its object stays.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        component.MarkDestroyed();
        component.GameObject.RemoveComponent(component);
        component.GameObject.Scene.needsCompaction = true;
    }

    internal void Register(GameObject obj) => objects.Add(obj);

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = Runtime.NextCreationIndex();
        components.Add(c);
        if (c is Collider col)
        {
            Runtime.Physics.Add(col);
            c.GameObject.MarkHoldsCollider();
        }
        if (c.GameObject.ActiveInHierarchy)
            RequestAwake(c);
    }

    internal void RequestAwake(Component c)
    {
        if (c.Awoken)
            return;
        if (building > 0)
        {
            if (!pendingAwake.Contains(c))
                pendingAwake.Add(c);
            return;
        }
        RunAwake(c);
    }

    internal void FlushAwake()
    {
        // a creation hook may create or clone further objects; they wake later in this same flush,
        // in creation order, instead of in a nested flush that would wake the pending hooks twice
        if (flushing)
            return;
        flushing = true;
        try
        {
            for (int i = 0; i < pendingAwake.Count; i++)
            {
                var c = pendingAwake[i];
                if (!c.Awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                    RunAwake(c);
            }
            pendingAwake.Clear();
        }
        finally
        {
            flushing = false;
        }
    }

    private void RunAwake(Component c)
    {
        c.Awoken = true;
        Runtime.SafeCall(c, "Awake", static x => x.Awake());
    }

    /// <summary>Moves an object with its children into <paramref name="target"/> (objects that survive loads).</summary>
    internal void MoveObjectTo(GameObject root, Scene target)
    {
        var moving = new List<GameObject>();
        Collect(root, moving);
        foreach (var o in moving)
        {
            objects.Remove(o);
            target.objects.Add(o);
            foreach (var c in o.Components)
            {
                components.Remove(c);
                target.components.Add(c);
            }
        }
        root.MoveTo(target);
    }

    internal void DestroyAll()
    {
        foreach (var o in objects)
        {
            if (o.Transform.Parent is null)
                Destroy(o);
        }
        Compact();
    }

    internal void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children)
            Collect(child.GameObject, into);
    }
}
