using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>The bare program the game's start is compared with: open a window, draw one frame, say so, close.</summary>
internal static class BareWindow
{
    /// <summary>The line both programs write once their first frame is drawn.</summary>
    public const string Marker = "first frame drawn";

    /// <summary>Opens the game's window, draws one frame, writes the marker and closes.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("bare", 20, 20, 20, Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Marker);
        Raylib.CloseWindow();
        return 0;
    }
}
