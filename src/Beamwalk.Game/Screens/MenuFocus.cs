using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Input;
using Beamwalk.Game.Interaction;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The menu without a pointer: a focus ring over one control that the d-pad, the stick, the Up and Down
/// keys and Tab move from control to control on the screen; A, Enter or Space click it, the shoulder
/// buttons turn pages, F1 or "?" opens the help card. The ring shows only after such a key, and hides
/// when the mouse moves. While the help card is open the focus stays on it, and A or B closes it.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>The page turner (the menu's level pages, or a list's pages).</summary>
    public IPageTurner pages = null!;

    /// <summary>The ring drawn round the focused control.</summary>
    public UiPanel ring = null!;

    /// <summary>The help card; while it is shown only its controls take the focus.</summary>
    public GameObject? helpCard;

    /// <summary>Ring margin round the control, in reference pixels.</summary>
    public const float RingMargin = 8f;

    [NotCloned] private readonly DirectionRepeat directions = new() { KeysUpDownOnly = true };
    private UiButton? focused;
    private bool shown;
    private Vector2 pointerSeen;

    /// <summary>The focused control, if the ring is shown.</summary>
    public UiButton? Focused => shown ? focused : null;

    /// <inheritdoc/>
    protected override void Start() => pointerSeen = Runtime.Input.PointerPosition;

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        bool helpOpen = helpCard is { ActiveSelf: true };
        if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Slash))
        {
            helpCard?.SetActive(!helpOpen);
            focused = null;
            return;
        }
        if (helpOpen && input.GetPadButtonDown(GamepadButton.B))
        {
            helpCard!.SetActive(false);
            focused = null;
            return;
        }
        if (!helpOpen && input.GetPadButtonDown(GamepadButton.LeftShoulder))
            pages.Prev();
        if (!helpOpen && input.GetPadButtonDown(GamepadButton.RightShoulder))
            pages.Next();
        var d = directions.Read(input, Runtime.Time.DeltaTime);
        if (d != StepDirection.None)
            Step(d);
        if (input.GetKeyDown(Key.Tab))
            Cycle(input.GetKey(Key.Shift) ? -1 : 1);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(GamepadButton.A))
            Activate();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPosition != pointerSeen || input.PointerPressed)
        {
            pointerSeen = input.PointerPosition;
            shown = false;
        }
        if (focused is not null && !Usable(focused))
            focused = null;
        bool draw = shown && focused is not null;
        if (draw && ring.Transform.Parent != focused!.Transform)
            ring.Transform.SetParent(focused.Transform, keepWorld: false);
        if (ring.GameObject.ActiveSelf != draw)
            ring.GameObject.SetActive(draw);
    }

    private void Step(StepDirection d)
    {
        if (!Reveal())
            return;
        var from = focused!.ScreenRect.Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in Candidates())
        {
            if (b == focused)
                continue;
            var delta = b.ScreenRect.Center - from;
            // distance along the way asked, and off to the side of it
            var (along, aside) = d switch
            {
                StepDirection.Up => (-delta.Y, delta.X),
                StepDirection.Down => (delta.Y, delta.X),
                StepDirection.Left => (-delta.X, delta.Y),
                _ => (delta.X, delta.Y),
            };
            if (along <= 1f || MathF.Abs(aside) > along * 2f)
                continue;
            float score = along + 2f * MathF.Abs(aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null)
            focused = best;
    }

    private void Cycle(int delta)
    {
        if (!Reveal())
            return;
        var list = Candidates();
        int at = list.IndexOf(focused!);
        focused = list[((at + delta) % list.Count + list.Count) % list.Count];
    }

    private void Activate()
    {
        if (!Reveal())
            return;
        focused!.Click();
    }

    // shows the ring where the focus is (or on the default control); true when it was already shown
    private bool Reveal()
    {
        bool was = shown && focused is not null;
        shown = true;
        focused ??= Default();
        return was && focused is not null;
    }

    // the highest unlocked level of the page shown, else the first control there is
    private UiButton? Default()
    {
        var candidates = Candidates();
        UiButton? level = null;
        int best = -1;
        foreach (var b in candidates)
        {
            if (b.GameObject.GetComponent<LevelSelectionButton>() is { } l && l.index > best)
            {
                best = l.index;
                level = b;
            }
        }
        return level ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    // the controls shown and clickable, in reading order on the screen
    private List<UiButton> Candidates()
    {
        var list = new List<UiButton>();
        foreach (var b in GameObject.Scene.FindAll<UiButton>())
        {
            if (Usable(b))
                list.Add(b);
        }
        // rows of about 40 pixels, so controls side by side read left to right
        return [.. list.OrderBy(b => MathF.Round(b.ScreenRect.Center.Y / 40f)).ThenBy(b => b.ScreenRect.Center.X)];
    }

    private bool Usable(UiButton b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable)
            return false;
        bool onCard = helpCard is not null && IsUnder(b.Transform, helpCard.Transform);
        return helpCard is { ActiveSelf: true } ? onCard : !onCard;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }
}
