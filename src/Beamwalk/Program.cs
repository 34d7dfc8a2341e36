using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;
using Beamwalk.Game.Editor;
using Beamwalk.Game.LevelProof;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // --prove FILE [BOUND]: the editor's child process, which searches one level headlessly and prints its lines
        if (Beamwalk.Game.LevelProof.ProofLines.RunCommand(args, Console.Out) is { } proved)
            return proved;
        var log = new RecentLog(new ConsoleLog());
        CrashGuard.WatchOtherThreads(log, UserFolders.Config());
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            log.Error(e.Message);
            return 2;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Beamwalk {GameVersion.Text}");
            return 0;
        }
        // a game without levels has nothing to show: say so and stop (listing the folder is cheap)
        var library = LevelLibrary.Shipped();
        if (options.EditPath is null && !HasLevels(library, log))
            return 3;
        // the levels are read on the start-up thread while the window opens
        ISceneCatalog Scenes()
        {
            if (options.EditPath is { } edit)
                return new Beamwalk.Game.Editor.EditorCatalog(edit, Beamwalk.Game.Sounds.SoundBankClips.From(new Beamwalk.Game.Sounds.SoundBank()));
            var scenes = GameScenes(library, log);
            return options.Level >= 0 ? new StartAtLevel(scenes, options.Level) : scenes;
        }
        return new DesktopHost(options, log).Run(Scenes);
    }

    /// <summary>Whether the library holds any level; logs an error when it holds none.</summary>
    internal static bool HasLevels(LevelLibrary library, ILog log)
    {
        if (library.MaxLevel >= 0)
            return true;
        log.Error($"no level files (level-NN.json) in {library.Folder}: the game cannot start");
        return false;
    }

    // the one place that picks the game's scenes
    private static ISceneCatalog GameScenes(LevelLibrary library, ILog log)
    {
        var settings = Beamwalk.Game.Progress.BootSettings.Read(library.Folder, log);
        return new Beamwalk.Game.Levels.GameCatalog(library, settings, Beamwalk.Game.Sounds.SoundBankClips.From(new Beamwalk.Game.Sounds.SoundBank()))
        {
            Version = GameVersion.Text,
        };
    }
}
