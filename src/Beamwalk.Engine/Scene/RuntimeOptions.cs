namespace Beamwalk.Engine;

/// <summary>The platform pieces a runtime is built from; the desktop and the headless host fill them differently.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The game's scenes.</summary>
    public required ISceneCatalog Scenes { get; init; }

    /// <summary>Where log lines go.</summary>
    public ILog Log { get; init; } = new ConsoleLog();

    /// <summary>Where sounds go.</summary>
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    /// <summary>The preference store; a memory store when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>How form posts travel.</summary>
    public IFormTransport? FormTransport { get; init; }

    /// <summary>The general random generator.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The generator of installation identifiers; the system's cryptographic one when not given.</summary>
    public IRandomSource? IdRandom { get; init; }

    /// <summary>Device vibration.</summary>
    public IVibrator? Vibrator { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests).</summary>
    public bool RethrowErrors { get; init; }
}
