using System.Numerics;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Tests;

/// <summary>
/// The turn-left button of a shipped level, for the window tests that click a button: the level has no
/// card over its buttons, so they take clicks from its first frame, and every click the game takes plays
/// the click sound, which the sound log writes down with the button's name.
/// </summary>
internal static class TurnButton
{
    /// <summary>A level without a tutorial card.</summary>
    public const int Level = 12;

    private const string Name = "Left";

    /// <summary>The command line that starts the game on <see cref="Level"/>, its sounds logged to <paramref name="soundLog"/>.</summary>
    public static string Arguments(string soundLog) => $"--level {Level} --sound-log \"{soundLog}\"";

    /// <summary>
    /// Where the button is drawn in the game's 1280 x 720 window, from the same scenes laid out headlessly;
    /// fails when a click there does not reach the button (a card over it, a moved button).
    /// </summary>
    public static Vector2 Centre()
    {
        string prefs = Path.Combine(Path.GetTempPath(), "beamwalk-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var library = LevelLibrary.Shipped();
            var catalog = new StartAtLevel(new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent), Level);
            using var host = new HeadlessHost(catalog, prefs, rethrowErrors: false);
            host.Load(SceneNumbers.Boot);
            host.Step(3);
            var button = host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == Name && b.IsActiveAndEnabled);
            var centre = button.ScreenRect.Center;
            int before = button.ClickCount;
            host.PointerDown(centre);
            host.PointerUp(centre);
            host.Step();
            Assert.True(button.ClickCount == before + 1, $"a click at {centre} on level {Level} does not reach its '{Name}' button");
            return centre;
        }
        finally
        {
            if (Directory.Exists(prefs))
                Directory.Delete(prefs, recursive: true);
        }
    }

    /// <summary>How many clicks of the button the game has taken so far, read from its sound log.</summary>
    public static int Clicks(string soundLog) => SoundLogRead.Count(soundLog, $"button {Name}");
}
