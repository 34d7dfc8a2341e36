namespace Beamwalk.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("The desktop backend is not built yet.");
        return 0;
    }
}
