using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>The shipped game played without a pointer: the keyboard's cell cursor and a simulated gamepad.</summary>
public sealed class KeyPlayTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    public KeyPlayTests() => GameCore.Instance = null;

    // the real game from its boot scene: with no level cleared yet it opens level 0 with its tutorial card
    private static HeadlessHost Boot()
    {
        var library = LevelLibrary.In(Folder);
        var host = new HeadlessHost(new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent));
        host.Load(SceneNumbers.Boot);
        host.StepSeconds(1f);
        return host;
    }

    private static BoardCursor Cursor(HeadlessHost host) => host.Scene.FindFirst<BoardCursor>()!;

    private static GameManager Manager(HeadlessHost host) => GameManager.Instance!;

    private static bool EndPanelShown(HeadlessHost host) => Manager(host).ui.EndPanel.ActiveInHierarchy;

    [Fact]
    public void Level_0_is_played_to_its_end_panel_with_keys_only()
    {
        using var host = Boot();
        var gm = Manager(host);
        Assert.True(gm.ui.GamePanel.ActiveInHierarchy);
        host.PressKey(Key.Enter); // the tutorial card's Play
        Assert.True(host.StepUntil(() => gm.CanMove, 600), "moves never opened after the card");
        var cursor = Cursor(host);
        var piece = host.Scene.FindFirst<Moveable>()!;

        host.PressKey(Key.Tab);
        Assert.True(cursor.Shown);
        Assert.Equal((2, 0), cursor.Cell);
        host.PressKey(Key.Space);
        Assert.Same(piece, cursor.Held);
        Assert.True(piece.Tracker.ActiveSelf);
        host.PressKey(Key.Up);
        Assert.Equal((2, 1), cursor.Cell);
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Tracker.Transform.Position);
        Assert.Equal(gm.TrackPosCol, piece.Track.StartColor);
        host.PressKey(Key.Space);
        Assert.Null(cursor.Held);
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Transform.Position);
        Assert.Single(gm.steps.steps);

        Assert.True(host.StepUntil(() => EndPanelShown(host), 3600), "the level did not reach its end panel");
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(SceneNumbers.OfLevel(1), host.Scene.Index);
    }

    [Fact]
    public void Level_0_is_played_to_its_end_panel_with_a_gamepad_only()
    {
        using var host = Boot();
        var gm = Manager(host);
        host.PressPad(GamepadButton.A); // the tutorial card's Play
        Assert.True(host.StepUntil(() => gm.CanMove, 600), "moves never opened after the card");
        var cursor = Cursor(host);
        var piece = host.Scene.FindFirst<Moveable>()!;

        // the first push shows the cursor where it is, on the block; the stick inside its dead zone does nothing
        host.PressPad(GamepadButton.DpadUp);
        Assert.True(cursor.Shown);
        Assert.Equal((2, 0), cursor.Cell);
        host.HoldStick(new Vector2(0f, -0.4f), 10);
        Assert.Equal((2, 0), cursor.Cell);
        host.PressPad(GamepadButton.A);
        Assert.Same(piece, cursor.Held);
        // a short lean of the stick is one step, up the screen
        host.HoldStick(new Vector2(0.1f, -0.9f), 6);
        Assert.Equal((2, 1), cursor.Cell);
        host.PressPad(GamepadButton.A);
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Transform.Position);

        Assert.True(host.StepUntil(() => EndPanelShown(host), 3600), "the level did not reach its end panel");
        host.PressPad(GamepadButton.B); // Menu
        host.Step(2);
        Assert.Equal(SceneNumbers.Menu, host.Scene.Index);
    }

    [Fact]
    public void A_hint_taken_with_the_gamepad_is_played_with_it_to_the_end_panel()
    {
        using var host = Boot();
        host.PressPad(GamepadButton.A); // the tutorial card's Play
        Assert.True(host.StepUntil(() => Manager(host).CanMove, 600), "moves never opened after the card");
        host.PressPad(GamepadButton.X);
        Assert.True(Manager(host).ui.HintPanel.ActiveInHierarchy);
        host.PressPad(GamepadButton.A); // Use
        host.StepSeconds(0.5f);
        var gm = Manager(host);
        Assert.True(gm.Quitter);
        // a card shown again would take the first A
        for (int i = 0; i < 3 && host.Scene.FindFirst<LevelKeys>()!.PopUpOpen; i++)
            host.PressPad(GamepadButton.A);
        host.StepSeconds(2f);
        var cursor = Cursor(host);
        var piece = host.Scene.FindFirst<Moveable>()!;
        Assert.True(piece.IsHintTarget);
        Assert.Equal((2, 0), cursor.Cell);
        host.PressPad(GamepadButton.A); // shows the cursor
        host.PressPad(GamepadButton.A);
        Assert.Same(piece, cursor.Held);
        host.PressPad(GamepadButton.DpadRight);
        host.PressPad(GamepadButton.A);
        // not the marked cell: the block stays up
        Assert.Same(piece, cursor.Held);
        host.PressPad(GamepadButton.DpadLeft);
        host.PressPad(GamepadButton.DpadUp);
        host.PressPad(GamepadButton.A);
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Transform.Position);
        Assert.True(host.StepUntil(() => EndPanelShown(host), 3600), "the level did not reach its end panel");
    }
}
