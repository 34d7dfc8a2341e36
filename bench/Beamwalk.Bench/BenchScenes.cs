using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Bench;

/// <summary>The boards the window benchmarks draw: a shipped level, as the game starts it with --level.</summary>
internal static class BenchScenes
{
    /// <summary>A runtime on <paramref name="level"/>'s board, loaded and run for a second.</summary>
    public static GameRuntime Start(int level, ILog log)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = Catalog(level, log), Log = log });
        runtime.Screen.Set(1280, 720);
        runtime.LoadScene(0);
        for (int i = 0; i < 60; i++)
            runtime.Frame(1f / 60f);
        return runtime;
    }

    private static ISceneCatalog Catalog(int level, ILog log)
    {
        var library = LevelLibrary.Shipped();
        if (level > library.MaxLevel)
            throw new ArgumentOutOfRangeException(nameof(level), $"there is no level {level} in {library.Folder}");
        var settings = BootSettings.Read(library.Folder, log);
        var scenes = new GameCatalog(library, settings, SoundBankClips.From(new Beamwalk.Game.Sounds.SoundBank()));
        return new StartAtLevel(scenes, level);
    }

    /// <summary>Reads "--level N" from the arguments; level 0 when none is given.</summary>
    public static int LevelArg(string[] args)
    {
        int at = Array.IndexOf(args, "--level");
        if (at < 0 || at + 1 >= args.Length)
            return 0;
        return int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
