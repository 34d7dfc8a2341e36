using System.Collections;

namespace Beamwalk.Engine;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls the hooks at fixed moments of the frame:
/// <see cref="Awake"/> on creation, <see cref="Start"/> before the first update, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while enabled and active.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime: time, input, physics, audio, scenes and the other services.</summary>
    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>Disabled components get no update hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>True when enabled, its object active in the scene and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Set once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal int CreationIndex { get; set; }

    internal HookKinds Hooks { get; private set; }

    /// <summary>Creation hook: runs once, when the object is first active after the scene (or the clone) is built.</summary>
    protected internal virtual void Awake() { }

    /// <summary>First-frame hook: runs once, before the first update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Frame update.</summary>
    protected internal virtual void Update() { }

    /// <summary>Late frame update, after every update, sequence and animation of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Each frame while a press that began on this object is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>The press that began on this object was released, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>A collider started to overlap a trigger volume of this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pause) { }

    /// <summary>The application is closing.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The component or its object is being destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine components react to being enabled or disabled.</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops a running sequence; stopping an ended one does nothing.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null)
            Runtime.Sequences.Stop(handle);
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllCoroutines() => Runtime.Sequences.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component once, after <paramref name="seconds"/>.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.Sequences.Invoke(this, methodName, seconds);

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Hooks = HookTable.For(GetType());
    }

    internal void ActiveChanged(bool active)
    {
        // like a switched-off machine: sequences stop, calls already scheduled still come
        if (!active)
            Runtime.Sequences.StopAll(this, delayedCallsToo: false);
        else if (!Awoken)
            GameObject.Scene.RequestAwake(this);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (this is Collider)
            Runtime.Physics.MarkDestroyed();
        Runtime.Sequences.StopAll(this);
        if (Awoken)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"{GetType().Name}.OnDestroy on '{GameObject.Name}' failed: {e.Message}");
            }
        }
    }

    /// <summary>Called by the cloner after fields were copied, so engine components can reset run-time state.</summary>
    protected internal virtual void AfterClone() { }
}
