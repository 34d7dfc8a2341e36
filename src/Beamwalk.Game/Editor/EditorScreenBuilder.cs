using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Editor;

/// <summary>Builds the editing screen of a session into a scene: the board, its palette and settings, the mouse and the keys.</summary>
public static class EditorScreenBuilder
{
    /// <summary>Builds the screen and shows the session's board; returns the screen's operations.</summary>
    public static EditorScreen Build(Scene scene, EditorSession session, SoundBankClips sounds)
    {
        // made first, so every widget made after it lies over it: a press anywhere else is the editor's
        // to read, and never reaches a piece of the board behind (which would pick it up or press a magnet)
        var catcher = UiKit.Widget<UiPanel>(scene, "Editor Pointer", null, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        catcher.BlocksPointer = true;
        ButtonClicks.Attach(scene, sounds.Click, sounds.Locked);

        var doc = session.Edits.Document;
        if (session.OpenState is "new" or "cannot be read" && doc.Start is null && doc.End is null && !session.Edits.CanUndo)
        {
            // a new board (or the fresh one in place of an unreadable file) starts playable in shape: the walk
            // from the near left corner to the far right one, which the board would show anyway
            doc.Start = new Cell(0, 0);
            doc.End = new Cell(doc.Columns - 1, doc.Rows - 1);
        }
        var root = scene.Create("Editor");
        var screen = root.AddComponent<EditorScreen>();
        screen.Edits = session.Edits;
        screen.Session = session;
        screen.View = root.AddComponent<EditorBoardView>();
        var input = root.AddComponent<EditorInput>();
        input.Screen = screen;

        // the title is the top bar's (EditorBarBuilder)
        var widgets = EditorWidgets.Build(scene, screen);
        input.Panels.AddRange(widgets.Panels);
        input.TitleField = widgets.Controls["Title"];
        screen.Open(session.Screen);
        return screen;
    }
}
