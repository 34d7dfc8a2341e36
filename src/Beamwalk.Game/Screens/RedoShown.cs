using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Shows the redo control beside undo only while there is a move to redo and undo itself is shown.</summary>
public sealed class RedoShown : Component
{
    /// <summary>The redo control.</summary>
    public GameObject redo = null!;

    /// <summary>The undo control: hidden in hint mode and once a path is found, and redo with it.</summary>
    public GameObject undo = null!;

    protected override void LateUpdate()
    {
        bool show = undo.ActiveSelf && GameManager.Instance?.steps is { undone.Count: > 0 };
        if (redo.ActiveSelf != show)
            redo.SetActive(show);
    }
}
