/*
 * Runs the bare window and returns its result as exit code.
 */
namespace Beamwalk.Bench;

internal static class Program
{
    private static int Main() => BareWindow.Run();
}
