using System.Globalization;

namespace Beamwalk.Desktop.Hosting;

/// <summary>The command line: normally empty; the smoke tests and benchmarks ask for a screenshot after a number of frames.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Where to save a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Window size in pixels before the display scale.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels before the display scale.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The size was given on the command line, so the saved window place is not used.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Frames run as fast as they can, without vsync or pacing (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where to write the sound log (every one-shot with its time, volume and cause); null for none.</summary>
    public string? SoundLogPath { get; init; }

    /// <summary>Go straight to this level after the boot (playtesting); -1 for the normal start.</summary>
    public int Level { get; init; } = -1;

    /// <summary>Open the level editor on this file (a new level when it does not exist), or null.</summary>
    public string? EditPath { get; init; }

    /// <summary>Print the version and exit, opening no window.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message when they are wrong.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{a} needs a value");
            switch (a)
            {
                case "--screenshot":
                    o = o with { ScreenshotPath = Value() };
                    break;
                case "--frames":
                    o = o with { Frames = PositiveInt(a, Value()) };
                    break;
                case "--size":
                    {
                        string v = Value();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2)
                            throw new FormatException($"--size takes WIDTHxHEIGHT, not '{v}'");
                        o = o with { Width = PositiveInt(a, parts[0]), Height = PositiveInt(a, parts[1]), SizeGiven = true };
                        break;
                    }
                case "--uncapped":
                    o = o with { Uncapped = true };
                    break;
                case "--sound-log":
                    o = o with { SoundLogPath = Value() };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--edit":
                    o = o with { EditPath = Value() };
                    break;
                case "--level":
                    {
                        string v = Value();
                        o = o with
                        {
                            Level = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 999
                                ? n
                                : throw new FormatException($"--level takes a level number from 0, not '{v}'"),
                        };
                        break;
                    }
                default:
                    throw new FormatException($"unknown argument '{a}' (known: --screenshot PATH, --frames N, --size WxH, --uncapped, --level N, --edit FILE, --version, --sound-log FILE, and --prove FILE on its own)");
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0)
            o = o with { Frames = 60 };
        return o;
    }

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 && n <= 100_000
            ? n
            : throw new FormatException($"{name} takes a whole number from 1 to 100000, not '{value}'");
}
