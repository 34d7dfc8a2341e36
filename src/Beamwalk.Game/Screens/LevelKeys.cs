using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Cursor;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Desktop keys and gamepad buttons of the level screen. Each key clicks the control it stands for, so a
/// key works exactly when its control is shown and clickable, and reaches the same operation. While a
/// pop-up is open only its own keys work: Escape or B closes it as its dismiss control does, Enter or A
/// accepts it. The board's cell cursor gets the arrows, Space, Enter, Tab and A after the controls had theirs,
/// and Escape or B while it carries a piece (which puts the piece back instead of going back).
/// </summary>
public sealed class LevelKeys : Component
{
    /// <summary>The restart control: R or the gamepad's Start clicks it; set by the level screen builder.</summary>
    public UiButton? RestartButton;
    /// <summary>The undo control: Ctrl+Z or the gamepad's Y clicks it.</summary>
    public UiButton? UndoButton;
    /// <summary>The redo control: Ctrl+Y, Ctrl+Shift+Z or the gamepad's back (view) button clicks it.</summary>
    public UiButton? RedoButton;
    /// <summary>The control that turns the view left: Q, the comma or the left shoulder clicks it.</summary>
    public UiButton? LeftButton;
    /// <summary>The control that turns the view right: E, the period or the right shoulder clicks it.</summary>
    public UiButton? RightButton;
    /// <summary>The hint control: H or the gamepad's X clicks it.</summary>
    public UiButton? HintButton;
    /// <summary>The back control: Escape or B clicks it when no pop-up is open and the cursor carries nothing.</summary>
    public UiButton? BackButton;
    /// <summary>The end panel's next control: Enter or A clicks it while it is shown.</summary>
    public UiButton? NextButton;
    /// <summary>The end panel's home control: Escape or B clicks it when the back control cannot be pressed.</summary>
    public UiButton? HomeButton;
    /// <summary>The screen's pop-ups, each with its dismiss and accept controls; set by the level screen builder.</summary>
    public List<PopUpDismiss> PopUps = [];

    /// <summary>The board's cell cursor; absent on a screen without a board.</summary>
    public BoardCursor? Cursor;

    /// <summary>A pop-up (or the tutorial card) is open and holds the keys.</summary>
    public bool PopUpOpen => PopUps.Exists(p => p.panel.ActiveInHierarchy);

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        bool ctrl = input.GetKey(Key.Control);
        bool shift = input.GetKey(Key.Shift);
        bool back = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(GamepadButton.B);
        bool accept = input.GetKeyDown(Key.Enter) && !ctrl || input.GetPadButtonDown(GamepadButton.A);
        foreach (var p in PopUps)
        {
            if (!p.panel.ActiveInHierarchy)
                continue;
            if (back)
                p.dismiss.Click();
            else if (accept)
                (p.confirm ?? p.dismiss).Click();
            return;
        }
        if (back && Cursor is { Holding: true })
        {
            Cursor.PutBack();
            back = false;
        }
        if (back && !Press(BackButton))
            Press(HomeButton);
        // on the end panel Enter and A go on; otherwise they are the cursor's
        if (accept && Press(NextButton))
            return;
        if (input.GetKeyDown(Key.Z) && ctrl && !shift)
            Press(UndoButton);
        if (ctrl && (input.GetKeyDown(Key.Y) || input.GetKeyDown(Key.Z) && shift) || input.GetPadButtonDown(GamepadButton.Back))
            Press(RedoButton);
        if (input.GetPadButtonDown(GamepadButton.Y))
            Press(UndoButton);
        if (input.GetKeyDown(Key.R) && !ctrl || input.GetPadButtonDown(GamepadButton.Start))
            Press(RestartButton);
        if (input.GetKeyDown(Key.H) || input.GetPadButtonDown(GamepadButton.X))
            Press(HintButton);
        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.Comma) || input.GetPadButtonDown(GamepadButton.LeftShoulder))
            Press(LeftButton);
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Period) || input.GetPadButtonDown(GamepadButton.RightShoulder))
            Press(RightButton);
        // a control above may have opened a pop-up or loaded a scene; the cursor waits for the next frame then
        if (!PopUpOpen && Runtime.PendingLoad < 0)
            Cursor?.ReadInput(input);
    }

    // true when the control was there to take the key
    private static bool Press(UiButton? button)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
            return false;
        button.Click();
        return true;
    }
}
