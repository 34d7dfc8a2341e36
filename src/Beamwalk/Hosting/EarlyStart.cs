using Beamwalk.Desktop.Audio;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// The start-up work that needs no window: the level catalog, the sound device, the fonts' glyphs and
/// the interface's textures as images, the runtime and its first scene. It runs on another thread
/// while the window opens; the frame loop then takes it over (joining that thread orders every write
/// before the loop reads it).
/// </summary>
internal sealed class EarlyStart : IDisposable
{
    private EarlyStart(RaylibAudioDevice audio, LazyFormTransport http, CameraShake shake, GameRuntime runtime, (FontRaster?, FontRaster?) fonts, RoundedRects.Images shapes)
    {
        Shapes = shapes;
        Audio = audio;
        Http = http;
        Shake = shake;
        Runtime = runtime;
        Fonts = fonts;
    }

    public RaylibAudioDevice Audio { get; }

    public LazyFormTransport Http { get; }

    public CameraShake Shake { get; }

    public GameRuntime Runtime { get; }

    public (FontRaster? Regular, FontRaster? Bold) Fonts { get; }

    /// <summary>The interface's disc and solid texture images, to upload.</summary>
    public RoundedRects.Images Shapes { get; }

    public SoundLog? SoundLog { get; private init; }

    public static EarlyStart Prepare(Func<ISceneCatalog> makeScenes, ILog log, LaunchOptions options)
    {
        var scenes = makeScenes();
        var fonts = FontLibrary.Prepare();
        var shapes = RoundedRects.Prepare();
        var audio = new RaylibAudioDevice(log);
        var http = new LazyFormTransport();
        var shake = new CameraShake();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = scenes,
            Log = log,
            Audio = audio,
            Preferences = new PreferenceStore(UserFolders.Config(), log),
            FormTransport = http,
            Vibrator = shake,
            // seeded from the system's fast source: the cryptographic one would load the TLS library at start
            Random = new SeededRandom(Random.Shared.Next()),
        });
        runtime.Screen.Set(options.Width, options.Height);
        var soundLog = SoundLogFile.Open(runtime.Audio, options.SoundLogPath, log);
        runtime.LoadSceneNow(0);
        // the boot scene only routes: build the scene it asks for here too, while the window opens
        if (runtime.PendingLoad >= 0)
            runtime.LoadSceneNow(runtime.PendingLoad);
        return new EarlyStart(audio, http, shake, runtime, fonts, shapes) { SoundLog = soundLog };
    }

    public void Dispose()
    {
        Runtime.Dispose();
        SoundLog?.Dispose();
        Http.Dispose();
        Audio.Dispose();
    }
}
