using Beamwalk.Desktop.Demo;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;

namespace Beamwalk.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // --prove FILE: the editor's child process, which searches one level headlessly and prints its lines
        if (args.Length == 2 && args[0] == Beamwalk.Game.ProofLines.Option)
            return Beamwalk.Game.ProofLines.Run(args[1], Console.Out);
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
        // the levels are read on the start-up thread while the window opens
        ISceneCatalog Scenes()
        {
            if (options.Demo)
                return new DemoCatalog();
            if (options.EditPath is { } edit)
                return new Beamwalk.Game.EditorCatalog(edit, Beamwalk.Game.SoundBankClipsFromBank.From(new Beamwalk.Game.Content.Sounds.SoundBank()));
            var scenes = GameScenes(log);
            return options.Level >= 0 ? new StartAtLevel(scenes, options.Level) : scenes;
        }
        return new DesktopHost(options, log).Run(Scenes);
    }

    // the one place that picks the game's scenes
    private static ISceneCatalog GameScenes(ILog log)
    {
        var library = Beamwalk.Game.LevelLibrary.Shipped();
        if (library.MaxLevel < 0)
        {
            log.Warn($"no level files in {library.Folder}; showing the demo board");
            return new DemoCatalog();
        }
        var settings = Beamwalk.Game.BootSettings.Read(library.Folder, log);
        return new Beamwalk.Game.GameCatalog(library, settings, Beamwalk.Game.SoundBankClipsFromBank.From(new Beamwalk.Game.Content.Sounds.SoundBank()))
        {
            Version = GameVersion.Text,
        };
    }
}
