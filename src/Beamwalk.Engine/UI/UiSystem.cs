namespace Beamwalk.Engine;

/// <summary>Routes the pointer to buttons before the board sees it, and keeps hover and press looks up to date.</summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private UiButton? pressed;
    private bool captured;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>True when this frame's press landed on a widget, so the board does not get it.</summary>
    public bool PointerCaptured => captured;

    /// <summary>The button the pointer went down on, until the release.</summary>
    public UiButton? PressedButton => pressed;

    internal void Dispatch(InputState input)
    {
        var p = input.PointerPosition;
        var top = TopmostAt(p, out bool overBlocking);
        SetHover(top);
        if (input.PointerPressed)
        {
            captured = overBlocking || top is not null;
            pressed = top;
            if (pressed is not null)
                pressed.Pressed = true;
        }
        if (input.PointerReleased)
        {
            var released = pressed;
            pressed = null;
            if (released is not null)
            {
                released.Pressed = false;
                if (released == top)
                    runtime.SafeCall(released, "OnClick", static b => ((UiButton)b).Click());
            }
        }
        if (!input.PointerHeld && !input.PointerPressed)
            captured = false;
    }

    internal void Reset()
    {
        pressed = null;
        captured = false;
    }

    private UiButton? TopmostAt(System.Numerics.Vector2 p, out bool overBlocking)
    {
        UiButton? best = null;
        overBlocking = false;
        // later widgets are drawn on top, so the last one under the pointer wins
        foreach (var scene in runtime.LoadedSceneList)
        {
            var comps = scene.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not UiElement e || !e.IsActiveAndEnabled)
                    continue;
                if (e is UiButton b)
                {
                    if (b.ScreenRect.Contains(p))
                    {
                        best = b;
                        overBlocking = true;
                    }
                }
                else if (e is UiPanel { BlocksPointer: true } panel && panel.ScreenRect.Contains(p))
                {
                    // a pop-up hides the buttons drawn before it
                    overBlocking = true;
                    best = null;
                }
            }
        }
        return best;
    }

    private void SetHover(UiButton? top)
    {
        foreach (var scene in runtime.LoadedSceneList)
        {
            var comps = scene.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiButton b)
                    b.Hovered = b == top;
            }
        }
    }
}
