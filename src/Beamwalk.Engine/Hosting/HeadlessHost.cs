using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// Runs the game without a window, frame by frame with a fixed duration, for tests and tools.
/// A test builds a scene (or loads one from a catalog), steps frames, presses keys and drives the
/// pointer, then reads the scene, the sounds played, the posts sent and the log. The host is strict:
/// an exception in a hook, a sequence or a delayed call is thrown out of the frame, and an error
/// logged meanwhile throws after the frame unless the test declared it with <see cref="ExpectError"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame duration: 60 frames a second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly string? ownedFolder;
    private readonly HostCatalog catalog;
    private Vector2 pointer;
    private bool held;
    private readonly List<string> expectedErrors = [];
    private int linesChecked;

    /// <summary>Creates a host around <paramref name="scenes"/>; preferences live in <paramref name="preferencesFolder"/>, or a new temporary folder.</summary>
    public HeadlessHost(ISceneCatalog? scenes = null, string? preferencesFolder = null, int seed = 1234, bool rethrowErrors = true)
    {
        if (preferencesFolder is null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "beamwalk-test-" + Guid.NewGuid().ToString("N"));
            preferencesFolder = ownedFolder;
        }
        PreferencesFolder = preferencesFolder;
        Log = new MemoryLog();
        Transport = new RecordingFormTransport();
        Vibrator = new CountingVibrator();
        AudioDevice = new RecordingAudioDevice();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog = new HostCatalog(scenes),
            Log = Log,
            Preferences = new PreferenceStore(preferencesFolder, Log),
            FormTransport = Transport,
            Random = new SeededRandom(seed),
            Vibrator = Vibrator,
            Audio = AudioDevice,
            RethrowErrors = rethrowErrors,
        });
        Runtime.Screen.Set(1280f, 720f);
    }

    /// <summary>The runtime being driven.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Log lines.</summary>
    public MemoryLog Log { get; }

    /// <summary>The posts sent.</summary>
    public RecordingFormTransport Transport { get; }

    /// <summary>Vibrations.</summary>
    public CountingVibrator Vibrator { get; }

    /// <summary>What reached the sound device, after the mix.</summary>
    public RecordingAudioDevice AudioDevice { get; }

    /// <summary>Where the preference file lives.</summary>
    public string PreferencesFolder { get; }

    /// <summary>Frame duration used by <see cref="Step"/>.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>The active scene.</summary>
    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Stands in for the backend's drawing: called after every frame the host runs.</summary>
    public Action? Draw { get; set; }

    /// <summary>
    /// Declares that error lines containing <paramref name="fragment"/> (case-insensitive) are part of
    /// this test: they fail nothing. Every other error line fails the test.
    /// </summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>Throws when an error line that no <see cref="ExpectError"/> covers was logged since the last check.</summary>
    public void CheckLog()
    {
        if (Log.Count == linesChecked)
            return;
        var fresh = Log.Since(linesChecked);
        linesChecked += fresh.Count;
        foreach (var (level, message) in fresh)
        {
            if (level == LogLevel.Error && !expectedErrors.Exists(f => message.Contains(f, StringComparison.OrdinalIgnoreCase)))
                throw new InvalidOperationException($"an error was logged that the test does not expect (declare it with ExpectError): {message}");
        }
    }

    /// <summary>The sounds played so far.</summary>
    public IReadOnlyList<PlayedSound> Sounds => Runtime.Audio.Played;

    /// <summary>Builds the active scene from code (replacing any loaded one) and runs no frame yet.</summary>
    public Scene Build(Action<Scene> build)
    {
        catalog.CodeScene = build;
        Runtime.LoadSceneNow(0);
        CheckLog();
        return Runtime.ActiveScene;
    }

    /// <summary>Loads scene <paramref name="index"/> of the catalog now, running no frame.</summary>
    public Scene Load(int index)
    {
        Runtime.LoadSceneNow(index);
        CheckLog();
        return Runtime.ActiveScene;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Input.SetPointer(pointer, pressed: false, held, released: false);
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    /// <summary>Presses the pointer at a screen point and runs one frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        pointer = screen;
        held = true;
        Runtime.Input.SetPointer(screen, pressed: true, held: true, released: false);
        Frame();
    }

    /// <summary>Moves the held pointer to a screen point and runs one frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        pointer = screen;
        Runtime.Input.SetPointer(screen, pressed: false, held, released: false);
        Frame();
    }

    /// <summary>Releases the pointer at a screen point and runs one frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        pointer = screen;
        held = false;
        Runtime.Input.SetPointer(screen, pressed: false, held: true, released: true);
        Frame();
    }

    /// <summary>Presses, drags in <paramref name="steps"/> frames, and releases, from one screen point to another.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++)
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>The screen point of a world position through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("the scene has no active camera");
        return cam.WorldToScreenPoint(world, out _);
    }

    /// <summary>The screen point of an object: the centre of its collider, or its position.</summary>
    public Vector2 ScreenOf(GameObject obj)
    {
        var col = obj.GetComponent<Collider>();
        var world = col is null ? obj.Transform.Position : obj.Transform.TransformPoint(col.Center);
        return ScreenOf(world);
    }

    /// <summary>Presses and releases the pointer on an object, without moving.</summary>
    public void Tap(GameObject obj)
    {
        var p = ScreenOf(obj);
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>Clicks a button where it is drawn.</summary>
    public void Click(UiButton button)
    {
        var p = button.ScreenRect.Center;
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>Clicks the secondary (right) button at a screen point and runs one frame.</summary>
    public void SecondaryClick(Vector2 screen)
    {
        pointer = screen;
        Runtime.Input.SecondaryButtonPressed();
        Runtime.Input.SetPointer(screen, pressed: false, held, released: false);
        Frame();
    }

    /// <summary>Types <paramref name="text"/> within one frame and runs it.</summary>
    public void Type(string text)
    {
        Runtime.Input.TextTyped(text);
        Step();
    }

    /// <summary>Presses a key for one frame, with <paramref name="modifiers"/> held during it.</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers)
            Runtime.Input.KeyPressed(m);
        PressKey(key);
        foreach (var m in modifiers)
            Runtime.Input.KeyReleased(m);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.KeyPressed(key);
        Step();
        Runtime.Input.KeyReleased(key);
    }

    /// <summary>Presses a gamepad button for one frame; the pad counts as connected from then on.</summary>
    public void PressPad(GamepadButton button)
    {
        Runtime.Input.PadConnected = true;
        Runtime.Input.PadButtonPressed(button);
        Step();
        Runtime.Input.PadButtonReleased(button);
    }

    /// <summary>Holds the left stick at <paramref name="value"/> for <paramref name="frames"/> frames, then lets it go to the middle.</summary>
    public void HoldStick(Vector2 value, int frames)
    {
        Runtime.Input.PadConnected = true;
        Runtime.Input.SetLeftStick(value);
        Step(frames);
        Runtime.Input.SetLeftStick(Vector2.Zero);
    }

    /// <summary>Active objects with this name in the loaded scenes.</summary>
    public List<GameObject> ActiveObjects(string? name = null)
    {
        var list = new List<GameObject>();
        foreach (var s in Runtime.LoadedScenes)
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && (name is null || o.Name == name))
                    list.Add(o);
            }
        }
        return list;
    }

    /// <summary>How many times a clip with this name was played.</summary>
    public int SoundCount(string clipName)
    {
        int n = 0;
        foreach (var s in Sounds)
        {
            if (s.Clip.Name == clipName)
                n++;
        }
        return n;
    }

    private void Frame()
    {
        Runtime.Frame(FrameTime);
        Draw?.Invoke();
        CheckLog();
    }

    /// <summary>Destroys the scenes and removes the temporary preference folder; throws for an error logged and not expected.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            CheckLog();
        }
        finally
        {
            RemoveFolder();
        }
    }

    private void RemoveFolder()
    {
        if (ownedFolder is not null && Directory.Exists(ownedFolder))
        {
            try
            {
                Directory.Delete(ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // a leftover temporary folder is harmless
            }
        }
    }

    /// <summary>The host's catalog: the given one, except that a scene built from code serves the next load.</summary>
    private sealed class HostCatalog(ISceneCatalog? inner) : ISceneCatalog
    {
        public Action<Scene>? CodeScene { get; set; }

        public int SceneCount => Math.Max(1, inner?.SceneCount ?? 1);

        public string NameOf(int index) => CodeScene is not null ? "test scene" : inner?.NameOf(index) ?? "test scene";

        public void Build(int index, Scene scene)
        {
            var code = CodeScene;
            CodeScene = null;
            if (code is not null)
                code(scene);
            else
                inner?.Build(index, scene);
        }
    }
}
