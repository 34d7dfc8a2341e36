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
        // (only then is Console.Out made: setting it up takes a few milliseconds of every start)
        if (args.Length > 0 && args[0] == ProofLines.Option && ProofLines.RunCommand(args, Console.Out) is { } proved)
            return proved;
        var log = new RecentLog(new ConsoleLog());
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
        // the level folder is looked at, and the levels read, on the start-up thread while the window opens
        LevelLibrary? library = null;
        bool Playable()
        {
            if (options.EditPath is not null)
                return true; // the editor needs no shipped level
            library = LevelLibrary.Shipped();
            return HasLevels(library, log);
        }
        ISceneCatalog Scenes()
        {
            if (options.EditPath is { } edit)
                return new Beamwalk.Game.Editor.EditorCatalog(edit, Beamwalk.Game.Sounds.SoundBankClips.From(new Beamwalk.Game.Sounds.SoundBank()));
            var scenes = GameScenes(library!, log);
            return options.Level >= 0 ? new StartAtLevel(scenes, options.Level) : scenes;
        }
        return new DesktopHost(options, log).Run(Playable, Scenes);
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
