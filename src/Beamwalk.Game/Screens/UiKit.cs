/*
 * Builds the objects of a screen, one widget component on each, and hands the component back so
 * that the caller can go on setting it. The makers all place their widget through the generic one,
 * directly or through another maker, then fill in what is particular to its kind. Nothing is kept
 * between calls: the scene and the parent come in with each one.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>Small makers for the widgets the screen builders place, with the screens' defaults.</summary>
internal static class UiKit
{
    public static T Widget<T>(Scene scene, string name, Transform? parent, Anchor anchor, Vector2 offset, Vector2 size)
        where T : UiElement, new()
    {
        var widget = scene.Create(name, parent).AddComponent<T>();
        widget.Anchor = anchor;
        widget.Offset = offset;
        widget.Size = size;
        return widget;
    }

    /// <summary>A transparent panel that only groups its children; it lets presses through.</summary>
    public static UiPanel Group(Scene scene, string name, Transform? parent) =>
        Widget<UiPanel>(scene, name, parent, Anchor.Stretch, Vector2.Zero, Vector2.Zero);

    public static UiPanel Card(Scene scene, string name, Transform? parent, Vector2 size, ColorF color, float radius = 28f)
    {
        var card = Widget<UiPanel>(scene, name, parent, Anchor.Center, Vector2.Zero, size);
        card.Color = color;
        card.CornerRadius = radius;
        // Unlike a group, a card stops presses from reaching what lies behind it.
        card.BlocksPointer = true;
        return card;
    }

    /// <summary>
    /// The colour is nullable because a palette colour is no compile-time constant and so cannot be
    /// a default value; null selects the ink.
    /// </summary>
    public static UiText Text(Scene scene, string name, Transform? parent, string text, float fontSize,
        Anchor anchor, Vector2 offset, Vector2 size, ColorF? color = null, TextAlign align = TextAlign.Center)
    {
        var t = Widget<UiText>(scene, name, parent, anchor, offset, size);
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? ScreenPalette.Ink;
        t.Align = align;
        return t;
    }

    public static UiButton Button(Scene scene, string name, Transform? parent, Anchor anchor, Vector2 offset, Vector2 size,
        Action onClick, Sprite? icon = null, string label = "", ColorF? fill = null, ColorF? ink = null)
    {
        var b = Widget<UiButton>(scene, name, parent, anchor, offset, size);
        b.OnClick = onClick;
        b.Icon = icon;
        b.Label = label;
        b.Color = fill ?? ScreenPalette.Paper;
        b.LabelColor = ink ?? ScreenPalette.Ink;
        // Taken from the shorter side, so the corners stay under half of it: a 200 by 80 button
        // gets 22.4. Resizing the button later does not update it.
        b.CornerRadius = MathF.Min(size.X, size.Y) * 0.28f;
        return b;
    }

    public static UiImage Image(Scene scene, string name, Transform? parent, Sprite sprite, Anchor anchor, Vector2 offset, Vector2 size, ColorF? tint = null)
    {
        var img = Widget<UiImage>(scene, name, parent, anchor, offset, size);
        img.Sprite = sprite;
        img.Tint = tint ?? ColorF.White;
        return img;
    }

    /// <summary>A coin followed by a number, the coin's centre at <paramref name="offset"/> left of the parent's centre.</summary>
    public static UiText CoinAmount(Scene scene, string name, Transform parent, Vector2 offset, float fontSize)
    {
        float coin = fontSize * 1.1f;
        var coinAt = offset + new Vector2(-coin, 0f);
        Image(scene, name + " Coin", parent, Icons.Coin, Anchor.Center, coinAt, new Vector2(coin, coin));
        // the number starts a small gap right of the coin
        const float Width = 160f;
        // Positions are centres, hence the two halves. At font size 40 the coin is 44 wide and
        // centred at -44 from the offset, the text box starts at -12 and its centre is at 68.
        var textAt = coinAt + new Vector2(coin / 2f + 10f + Width / 2f, 0f);
        // Left alignment keeps the gap to the coin the same however many digits are written later.
        return Text(scene, name, parent, "0", fontSize, Anchor.Center, textAt, new Vector2(Width, fontSize * 1.4f), align: TextAlign.Left);
    }
}
