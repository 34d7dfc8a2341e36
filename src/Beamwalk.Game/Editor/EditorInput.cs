using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation.Sweepers;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The mouse and the keys of the editing screen. A left click on the board uses the tool where the button
/// comes up (a ground tool paints from the press on, while the button is held), a right click removes, and the keys are the
/// ones a player expects: Ctrl+Z undo, Ctrl+Y and Ctrl+Shift+Z redo, Delete and Backspace remove, R turns,
/// Escape gives up a pick or drops the selection, Q and E (or comma and period) turn the view. While the title is typed, the keys are the title field's.
/// </summary>
public sealed class EditorInput : Component
{
    /// <summary>The screen the input drives; set by the builder.</summary>
    public EditorScreen Screen = null!;

    /// <summary>The title field's button: a press on it does not end its typing.</summary>
    public UiButton? TitleField;

    /// <summary>Widgets whose rectangles are not the board: a press on them is not a board click.</summary>
    public List<UiElement> Panels = [];

    private Cell? painted;
    private bool painting;
    private bool pressedOnBoard;

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        bool onBoard = Runtime.Ui.PressedButton is null && !OverPanel(pointer);
        var cell = onBoard ? Screen.View.CellAt(pointer) : null;
        Screen.View.Hovered = Runtime.Ui.PressedButton is null && !OverPanel(pointer) ? cell : null;
        Screen.View.Marked = Screen.Selected ?? (Screen.SelectedPart as SweeperPart)?.From;

        // a press anywhere but on the title field ends its typing, keeping what was typed
        if (input.PointerPressed && Screen.TitleDraft is not null && Runtime.Ui.PressedButton != TitleField)
            Screen.EndTitle(keep: true);
        if (input.PointerPressed)
        {
            pressedOnBoard = onBoard && cell is not null;
            painted = null;
            painting = pressedOnBoard && Paints(Screen.Tool) && Screen.Pick == EditorPick.None;
        }
        if (painting && input.PointerHeld && cell is { } c && c != painted)
        {
            // ground is laid from the press on, one edit a cell crossed
            painted = c;
            Screen.ClickCell(c);
        }
        if (input.PointerReleased)
        {
            // a click is a press and a release both on the board, used where the button came up; a press
            // the window saw late (placed where the pointer was before) and let go over a control does nothing
            if (pressedOnBoard && !painting && onBoard && cell is { } at)
                Screen.ClickCell(at);
            pressedOnBoard = false;
            painting = false;
        }

        if (input.SecondaryPressed && onBoard && cell is { } r)
            Screen.RemoveAt(r);

        Keys(input);
    }

    private void Keys(InputState input)
    {
        if (Screen.TitleDraft is not null)
        {
            Screen.TypeTitle(input.TypedText);
            if (input.GetKeyDown(Key.Backspace))
                Screen.EraseTitle();
            else if (input.GetKeyDown(Key.Enter))
                Screen.EndTitle(keep: true);
            else if (input.GetKeyDown(Key.Escape))
                Screen.EndTitle(keep: false);
            return;
        }
        bool control = input.GetKey(Key.Control);
        bool shift = input.GetKey(Key.Shift);
        if (control && input.GetKeyDown(Key.Z))
        {
            if (shift)
                Screen.Redo();
            else
                Screen.Undo();
        }
        else if (control && input.GetKeyDown(Key.Y))
        {
            Screen.Redo();
        }
        else if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace))
        {
            Screen.RemoveSelected();
        }
        else if (!control && input.GetKeyDown(Key.R))
        {
            Screen.TurnSelected();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Screen.Escape();
        }
        else if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.Comma))
        {
            Screen.TurnView(-1);
        }
        else if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Period))
        {
            Screen.TurnView(1);
        }
    }

    // ground is laid cell after cell; parts, the start and the end one a click
    private static bool Paints(EditorTool tool) => tool is EditorTool.Tile or EditorTool.Sunk or EditorTool.NoTile or EditorTool.Tagged;

    private bool OverPanel(System.Numerics.Vector2 p)
    {
        foreach (var panel in Panels)
        {
            if (panel.IsActiveAndEnabled && panel.ScreenRect.Contains(p))
                return true;
        }
        return false;
    }
}
