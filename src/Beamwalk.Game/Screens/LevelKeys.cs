using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Desktop keys of the level screen. Each key clicks the control it stands for, so a key works exactly
/// when its control is shown and clickable, and reaches the same operation. While a pop-up is open only
/// Escape works, and it closes the pop-up as its dismiss control does.
/// </summary>
public sealed class LevelKeys : Component
{
    public UiButton? RestartButton;
    public UiButton? UndoButton;
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? HintButton;
    public UiButton? BackButton;
    public UiButton? NextButton;
    public UiButton? HomeButton;
    public List<PopUpDismiss> PopUps = [];

    protected override void Update()
    {
        var input = Runtime.Input;
        foreach (var p in PopUps)
        {
            if (!p.panel.ActiveInHierarchy)
                continue;
            if (input.GetKeyDown(Key.Escape))
                p.dismiss.Click();
            return;
        }
        if (input.GetKeyDown(Key.Escape) && !Press(BackButton))
            Press(HomeButton);
        if (input.GetKeyDown(Key.Enter))
            Press(NextButton);
        if (input.GetKeyDown(Key.Z) && input.GetKey(Key.Control))
            Press(UndoButton);
        if (input.GetKeyDown(Key.R) && !input.GetKey(Key.Control))
            Press(RestartButton);
        if (input.GetKeyDown(Key.H))
            Press(HintButton);
        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.Comma))
            Press(LeftButton);
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Period))
            Press(RightButton);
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
