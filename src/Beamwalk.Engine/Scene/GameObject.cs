using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A scene object: a transform, an active flag, a tag, a physics layer, children and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeInHierarchy = true;

    /// <summary>Creates an object in <paramref name="scene"/>, under <paramref name="parent"/> when given.</summary>
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.Register(this);
        if (parent is not null)
            Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The tag string; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layer = value;
            if (HoldsCollider)
                Runtime.Physics.MarkMoved(this);
        }
    }

    private int layer;

    /// <summary>The scene that owns this object.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The runtime this object lives in.</summary>
    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active in the scene: itself and every parent active, and not destroyed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>Set once <see cref="Scene.Destroy(GameObject)"/> has been called on this object or a parent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// This object or one below it has (or once had) a collider. Only such objects move the physics
    /// world's shapes, so only their changes ask it to synchronise again; beams, markers and models do not.
    /// </summary>
    internal bool HoldsCollider { get; private set; }

    /// <summary>Waiting in the physics world's list of objects whose colliders are to be synchronised again.</summary>
    internal bool PhysicsPending { get; set; }

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the object's own active flag; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
            return;
        ActiveSelf = value;
        HierarchyChanged();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException("a component belongs to one object only");
        component.Attach(this);
        components.Add(component);
        Scene.RegisterComponent(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        return list;
    }

    /// <summary>A component of type <typeparamref name="T"/> on this object or, failing that, on its first child.</summary>
    public T? GetComponentInSelfOrFirstChild<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null || Transform.ChildCount == 0)
            return own;
        return Transform.GetChild(0).GameObject.GetComponent<T>();
    }

    /// <summary>A component of type <typeparamref name="T"/> on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Creates a child object.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(Scene, name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void HierarchyChanged()
    {
        bool now = ActiveSelf && (Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy);
        bool was = activeInHierarchy;
        activeInHierarchy = now;
        if (was != now)
        {
            if (HoldsCollider)
                Runtime.Physics.MarkMoved(this);
            foreach (var c in components)
                c.ActiveChanged(now);
        }
        // by index: a foreach over the read-only view would allocate on every switch
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.HierarchyChanged();
    }

    /// <summary>Marks this object and every parent as holding a collider.</summary>
    internal void MarkHoldsCollider()
    {
        for (var o = this; o is not null && !o.HoldsCollider; o = o.Transform.Parent?.GameObject)
            o.HoldsCollider = true;
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        foreach (var child in Transform.Children)
            child.GameObject.MarkDestroyed();
        foreach (var c in components)
            c.MarkDestroyed();
        IsDestroyed = true;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveTo(Scene target)
    {
        Scene = target;
        foreach (var child in Transform.Children)
            child.GameObject.MoveTo(target);
    }
}
