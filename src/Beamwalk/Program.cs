using Beamwalk.Desktop.Demo;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;

namespace Beamwalk.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var log = new ConsoleLog();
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
        ISceneCatalog scenes = options.Demo ? new DemoCatalog() : Scenes(log);
        if (options.Level >= 0 && !options.Demo)
            scenes = new StartAtLevel(scenes, options.Level);
        return new DesktopHost(options, log).Run(scenes);
    }

    // the one place that picks the game's scenes
    private static ISceneCatalog Scenes(ILog log)
    {
        var library = Beamwalk.Game.LevelLibrary.Shipped();
        if (library.MaxLevel < 0)
        {
            log.Warn($"no level files in {library.Folder}; showing the demo board");
            return new DemoCatalog();
        }
        var settings = Beamwalk.Game.BootSettings.Read(library.Folder, log);
        return new Beamwalk.Game.GameCatalog(library, settings, Beamwalk.Game.SoundBankClipsFromBank.From(new Beamwalk.Game.Content.Sounds.SoundBank()));
    }
}
