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
        return new DesktopHost(options, log).Run(Scenes());
    }

    // the one place that picks the game's scenes
    private static ISceneCatalog Scenes() => new DemoCatalog();
}
