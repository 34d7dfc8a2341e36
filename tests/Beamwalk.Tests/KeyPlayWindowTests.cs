using System.Text.Json.Nodes;

namespace Beamwalk.Tests;

/// <summary>The real game in a window played with keys only, sent by the window system as a person types them.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyPlayWindowTests(VirtualScreen screen)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Level_0_is_played_to_its_end_panel_with_keys_only()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed to type and close politely");
        string sounds = Path.Combine(Path.GetTempPath(), "beamwalk-keys-sounds-" + Guid.NewGuid().ToString("N") + ".tsv");
        using var game = Tools.StartGame(screen.Display, $"--size 1280x720 --sound-log \"{sounds}\"");
        string window = WaitForWindow(game);
        Assert.True(Tools.WaitFor(() => Tools.Run("xdotool", "getwindowfocus", screen.Display).Output.Trim() == window, TimeSpan.FromSeconds(10)),
            "the game's window never got the focus");
        Thread.Sleep(500);

        // the tutorial card's Play, then the intro drops the walker
        Keys("Return");
        Assert.True(Tools.WaitFor(() => SoundLogRead.Count(sounds, "button 'Play'") == 1, Patience), "Return did not dismiss the tutorial card\n" + game.Log);
        Thread.Sleep(2500);
        // the cursor shows on the block, which goes up, one cell up the screen and down onto the lone tile
        Keys("Tab", "space", "Up", "space");
        // the beam lights the target, the bridge rises and the walker walks; the end panel's Enter goes on
        Assert.True(Tools.WaitFor(() => game.Log.Contains("level 0 cleared in", StringComparison.Ordinal), Patience), "level 0 showed no end panel\n" + game.Log);
        Keys("Return");
        Assert.True(Tools.WaitFor(() => SoundLogRead.Count(sounds, "button 'Next'") == 1, Patience), "Return did not press Next\n" + game.Log);
        File.Delete(sounds);

        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(Patience), "the game did not close with its window\n" + game.Log);
        Assert.Equal(0, game.Process.ExitCode);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(game.ConfigFolder, "beamwalk", "preferences.json")))!;
        // the clear paid its coins, and Next on the end panel started level 1
        Assert.True((int?)prefs["Coins"] == 50, "level 0 was not cleared:\n" + prefs + "\n" + game.Log);
        Assert.True((int?)prefs["CurrentLevel"] == 1 && (string?)prefs["LevelAttempt"] == "1", "the end panel's Next did not start level 1:\n" + prefs + "\n" + game.Log);
    }

    // one key at a time, with a person's pause between them
    private void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            Tools.Run("xdotool", "key " + k, screen.Display);
            Thread.Sleep(250);
        }
    }

    // the level's intro (and its card) settle before the test acts
    private string WaitForWindow(GameProcess game) => GameWindow.Find(game, screen.Display, Patience, TimeSpan.FromSeconds(3));
}
