using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// The engine: loaded scenes, the frame loop and the services components reach through
/// <see cref="Component.Runtime"/>. One frame runs, in this order: a pending scene load and its
/// creation hooks; first-frame hooks in creation order; pointer events (widgets first, then the
/// collider under the pointer); updates; timed sequences and delayed calls; animations, particles
/// and bodies; trigger contacts; late updates. Drawing happens after <see cref="Frame"/> returns.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<Scene> loaded = [];
    private readonly ISceneCatalog catalog;
    private int pendingLoad = -1;
    private int creationCounter;
    private GameObject? pointerTarget;
    private bool disposed;
    private float tickDelta;
    private readonly Action<Component> tickAction;

    /// <summary>Builds a runtime; no scene is loaded until <see cref="LoadScene"/> and the next frame.</summary>
    public GameRuntime(RuntimeOptions options)
    {
        catalog = options.Scenes;
        tickAction = c => ((ITicked)c).Tick(tickDelta);
        Log = options.Log;
        RethrowErrors = options.RethrowErrors;
        Physics = new PhysicsWorld(this);
        Sequences = new SequenceRunner(this);
        Audio = new AudioSystem(this, options.Audio);
        Preferences = options.Preferences ?? new PreferenceStore(Log);
        Net = new FormPoster(options.FormTransport ?? new RecordingFormTransport(), Log);
        Random = options.Random ?? SeededRandom.FromEntropy();
        IdRandom = options.IdRandom ?? new CryptoRandom();
        Vibrator = options.Vibrator ?? new CountingVibrator();
        Ui = new UiSystem(this);
        Persistent = new Scene(this, -1, "persistent");
        ActiveScene = new Scene(this, -2, "empty");
        loaded.Add(Persistent);
        loaded.Add(ActiveScene);
    }

    /// <summary>The log.</summary>
    public ILog Log { get; }

    /// <summary>The frame clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The window's size and interface scale.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Ray casts, overlaps and trigger contacts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Timed sequences and delayed calls.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Sounds and the listener volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>Form posts.</summary>
    public FormPoster Net { get; }

    /// <summary>The general random generator.</summary>
    public IRandomSource Random { get; }

    /// <summary>The generator of installation identifiers: cryptographic, so no two installations share one.</summary>
    public IRandomSource IdRandom { get; }

    /// <summary>Device vibration.</summary>
    public IVibrator Vibrator { get; }

    /// <summary>Widgets and their pointer routing.</summary>
    public UiSystem Ui { get; }

    /// <summary>The object the pointer's press went to, until its release has been sent to it.</summary>
    public GameObject? PointerTarget => pointerTarget;

    /// <summary>The scene of objects that survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene loaded last.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The persistent scene and the active one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    internal List<Scene> LoadedSceneList => loaded;

    /// <summary>Number of scenes in the build.</summary>
    public int SceneCount => catalog.SceneCount;

    /// <summary>Build index of the scene a load has been asked for, or -1.</summary>
    public int PendingLoad => pendingLoad;

    /// <summary>Set when the game asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions from components are rethrown instead of logged.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>The camera that shows the active scene: its first active camera, else the persistent scene's.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int s = loaded.Count - 1; s >= 0; s--)
            {
                var comps = loaded[s].ComponentList;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Camera cam && cam.IsActiveAndEnabled)
                        return cam;
                }
            }
            return null;
        }
    }

    /// <summary>The active scene's lighting.</summary>
    public SceneLighting Lighting { get; private set; } = new();

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the active scene at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= catalog.SceneCount)
        {
            Log.Error($"there is no scene {index} (the build has {catalog.SceneCount})");
            return;
        }
        pendingLoad = index;
    }

    /// <summary>Keeps an object (a root) and its children alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is not null)
            root = root.Transform.Parent.GameObject;
        if (root.Scene != Persistent)
            root.Scene.MoveObjectTo(root, Persistent);
    }

    /// <summary>Asks the application to close.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Frame(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.DeltaTime = MathF.Max(0f, deltaTime);
        Time.Time += Time.DeltaTime;
        Time.FrameCount++;

        if (pendingLoad >= 0)
            DoLoad();
        Physics.FrameSync();
        RunStarts();
        DispatchPointer();
        RunHook(HookKinds.Update, "Update", static c => c.Update());
        Sequences.Resume();
        Tick(Time.DeltaTime);
        Physics.DispatchTriggerContacts();
        RunHook(HookKinds.LateUpdate, "LateUpdate", static c => c.LateUpdate());
        Audio.EndFrame();
        foreach (var s in loaded)
            s.Compact();
        Input.EndFrame();
    }

    /// <summary>Tells every component that the application went to the background (true) or came back (false).</summary>
    public void Pause(bool paused)
    {
        BroadcastHook(HookKinds.Pause, "OnApplicationPause", c => c.OnApplicationPause(paused));
        if (paused)
            Preferences.Flush();
    }

    /// <summary>Tells every component that the application closes, and saves the preferences.</summary>
    public void Quit()
    {
        BroadcastHook(HookKinds.Quit, "OnApplicationQuit", static c => c.OnApplicationQuit());
        Preferences.Flush();
    }

    /// <summary>Runs <paramref name="action"/> on a component, logging (or, in tests, rethrowing) what it throws.</summary>
    public void SafeCall(Component c, string what, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e) when (!RethrowErrors)
        {
            Log.Error($"{c.GetType().Name}.{what} on '{c.GameObject.Name}' failed: {e}");
        }
    }

    /// <summary>Destroys every scene, the persistent one too.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        ActiveScene.DestroyAll();
        Persistent.DestroyAll();
        Sequences.Clear();
        Physics.Clear();
    }

    internal int NextCreationIndex() => creationCounter++;

    /// <summary>Loads scene <paramref name="index"/> at once, between frames (tools and tests).</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        if (pendingLoad >= 0)
            DoLoad();
    }

    private void DoLoad()
    {
        int index = pendingLoad;
        pendingLoad = -1;
        var old = ActiveScene;
        old.DestroyAll();
        loaded.Remove(old);
        pointerTarget = null;
        Ui.Reset();
        var scene = new Scene(this, index, catalog.NameOf(index));
        ActiveScene = scene;
        Lighting = new SceneLighting();
        loaded.Add(scene);
        Time.LevelLoadedAt = Time.Time;
        try
        {
            scene.Build(s => catalog.Build(index, s));
        }
        catch (Exception e) when (!RethrowErrors)
        {
            Log.Error($"scene {index} ({scene.Name}) could not be built: {e}");
        }
        Physics.MarkDirty();
    }

    private void RunStarts()
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var comps = loaded[s].ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Started || !c.Awoken || !c.IsActiveAndEnabled)
                    continue;
                c.Started = true;
                SafeCall(c, "Start", static x => x.Start());
            }
        }
    }

    private void DispatchPointer()
    {
        Ui.Dispatch(Input);
        if (Input.PointerPressed && !Ui.PointerCaptured)
        {
            pointerTarget = null;
            var cam = MainCamera;
            if (cam is not null)
            {
                var ray = cam.ScreenPointToRay(Input.PointerPosition);
                if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, LayerMask.All, QueryTriggers.Ignore))
                {
                    pointerTarget = hit.GameObject;
                    SendPointer(pointerTarget, HookKinds.PointerDown);
                }
            }
        }
        else if (Input.PointerHeld && !Input.PointerReleased && pointerTarget is not null)
        {
            SendPointer(pointerTarget, HookKinds.PointerDrag);
        }
        if (Input.PointerReleased && pointerTarget is not null)
        {
            var target = pointerTarget;
            pointerTarget = null;
            SendPointer(target, HookKinds.PointerUp);
        }
    }

    private void SendPointer(GameObject target, HookKinds kind)
    {
        if (target.IsDestroyed)
            return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & kind) == 0 || !c.IsActiveAndEnabled)
                continue;
            switch (kind)
            {
                case HookKinds.PointerDown:
                    SafeCall(c, "OnPointerDown", static x => x.OnPointerDown());
                    break;
                case HookKinds.PointerDrag:
                    SafeCall(c, "OnPointerDrag", static x => x.OnPointerDrag());
                    break;
                default:
                    SafeCall(c, "OnPointerUp", static x => x.OnPointerUp());
                    break;
            }
        }
    }

    private void RunHook(HookKinds kind, string name, Action<Component> hook)
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var comps = loaded[s].ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c.Hooks & kind) == 0 || !c.Started || !c.IsActiveAndEnabled)
                    continue;
                SafeCall(c, name, hook);
            }
        }
    }

    private void BroadcastHook(HookKinds kind, string name, Action<Component> hook)
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var comps = loaded[s].ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c.Hooks & kind) != 0 && c.Awoken && !c.IsDestroyed)
                    SafeCall(c, name, hook);
            }
        }
    }

    private void Tick(float dt)
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var comps = loaded[s].ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                switch (c)
                {
                    case ITicked:
                        tickDelta = dt;
                        SafeCall(c, "Tick", tickAction);
                        break;
                    case ParticleEmitter p:
                        p.Simulate(dt);
                        break;
                    case Rigidbody r:
                        r.Integrate(dt);
                        break;
                }
            }
        }
    }
}
