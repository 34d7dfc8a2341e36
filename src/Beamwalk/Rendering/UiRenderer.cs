using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Framing;
using Beamwalk.Game.LaserSimulation;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>Draws the widgets over the board, in creation order, scaled with the window.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly TextCache text = new();
    private readonly SpriteCache sprites = new();
    private readonly RoundedRects rounded;

    // the window-wide layer the board was drawn under, for the widgets before it
    private ScreenCover fade;

    /// <summary>A renderer with <paramref name="fonts"/>, uploading <paramref name="shapes"/> (made now when none are given).</summary>
    public UiRenderer(FontLibrary fonts, RoundedRects.Images? shapes = null)
    {
        this.fonts = fonts;
        rounded = new RoundedRects(shapes);
        // Raylib's own shapes (the sky, plain rectangles, sprites drawn shape by shape) sample a white
        // texture in the text's format and filter instead of Raylib's own white texel: everything flat
        // then draws in one GPU state, whose code a software GPU builds once in the first frame, not twice
        var solid = rounded.Solid;
        Raylib.SetShapesTexture(solid, new Rectangle(0, 0, solid.Width, solid.Height));
    }

    /// <summary>
    /// Draws the widgets; <paramref name="cover"/> is the window-wide panel the board already mixed
    /// in (<see cref="SceneRenderer.Cover"/>): it is left out, and the widgets before it take its mix.
    /// </summary>
    public void Draw(IReadOnlyList<UiElement> widgets, float uiScale, ScreenCover cover = default)
    {
        // sprites may come in either winding; the interface is flat, so nothing needs culling
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            float alpha = UiLayout.AlphaOf(w);
            if (alpha <= 0.003f || (cover.Active && i == cover.Index))
                continue;
            fade = cover.Covers(i) ? cover : default;
            switch (w)
            {
                case UiPanel p:
                    DrawPanel(p, alpha, uiScale);
                    break;
                case UiText t:
                    DrawText(fonts.Regular, t.Text, t.ScreenRect, t.FontSize * uiScale, t.Align, fade.Apply(t.Color.WithAlpha(t.Color.A * alpha)));
                    break;
                case UiImage img when img.Sprite is not null:
                    sprites.Draw(img.Sprite, img.ScreenRect, fade.Apply(img.Tint.WithAlpha(img.Tint.A * alpha)));
                    break;
                case UiButton b:
                    DrawButton(b, alpha, uiScale);
                    break;
            }
        }
        fade = default;
        Rlgl.DrawRenderBatchActive();
        sprites.MakeOne();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default); // back to Raylib's own, before the disc goes
        sprites.Dispose();
        rounded.Dispose();
        fonts.Dispose();
    }

    /// <summary>A renderer with the system fonts found and loaded now.</summary>
    public static UiRenderer WithSystemFonts(ILog log) => new(new FontLibrary(FontLibrary.Prepare(), log));

    private void DrawPanel(UiPanel p, float alpha, float scale)
    {
        var r = ToRect(p.ScreenRect);
        float radius = p.CornerRadius * scale;
        if (p.Color.A > 0f)
            rounded.Fill(r, radius, Colors.ToRaylib(fade.Apply(p.Color.WithAlpha(p.Color.A * alpha))));
        if (p.Outline.A > 0f)
            rounded.Outline(r, radius, MathF.Max(1f, p.OutlineWidth * scale), Colors.ToRaylib(fade.Apply(p.Outline.WithAlpha(p.Outline.A * alpha))));
    }

    private void DrawButton(UiButton b, float alpha, float scale)
    {
        var rect = b.ScreenRect;
        var fill = b.Color;
        var ink = b.LabelColor;
        float lift = 3f * scale;
        if (!b.Interactable)
        {
            fill = Desaturate(fill, 0.7f);
            ink = Desaturate(ink, 0.7f).WithAlpha(ink.A * 0.55f);
            alpha *= 0.7f;
            lift = 1f * scale;
        }
        else if (b.Pressed)
        {
            fill = Shade(fill, 0.84f);
            lift = 0.5f * scale;
        }
        else if (b.Hovered)
        {
            fill = fill.Lerp(ColorF.White, 0.18f);
            lift = 4.5f * scale;
        }
        // the button sits on a soft shadow and sinks into it when pressed
        var body = ToRect(rect);
        body.Y -= lift - 3f * scale;
        var shadow = ToRect(rect);
        shadow.Y += 3f * scale;
        float radius = b.CornerRadius * scale;
        rounded.Fill(shadow, radius, Colors.ToRaylib(fade.Apply(new ColorF(0.05f, 0.07f, 0.12f, 0.28f * alpha))));
        rounded.Fill(body, radius, Colors.ToRaylib(fade.Apply(fill.WithAlpha(fill.A * alpha))));
        var inner = new ScreenRect(body.X, body.Y, body.Width, body.Height);
        var inkColor = fade.Apply(ink.WithAlpha(ink.A * alpha));
        if (b.Icon is not null)
        {
            float side = body.Height * 0.62f;
            if (b.Label.Length == 0)
            {
                sprites.Draw(b.Icon, new ScreenRect(inner.Center.X - side / 2f, inner.Center.Y - side / 2f, side, side), inkColor);
                return;
            }
            float pad = (body.Height - side) / 2f;
            sprites.Draw(b.Icon, new ScreenRect(inner.X + pad * 1.4f, inner.Y + pad, side, side), inkColor);
            inner = new ScreenRect(inner.X + side + pad * 1.4f, inner.Y, inner.Width - side - pad * 1.4f, inner.Height);
        }
        if (b.Label.Length > 0)
            DrawText(fonts.Bold, b.Label, inner, b.FontSize * scale, TextAlign.Center, inkColor);
    }

    private void DrawText(Font font, string s, ScreenRect rect, float size, TextAlign align, ColorF color)
    {
        if (s.Length == 0 || size < 1f)
            return;
        var bytes = text.Get(s);
        float spacing = size * 0.02f;
        fixed (byte* p = bytes)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X + (rect.Width - measured.X) / 2f,
            };
            float y = rect.Y + (rect.Height - measured.Y) / 2f;
            // whole pixels keep the glyphs crisp
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, Colors.ToRaylib(color));
        }
    }

    private static Rectangle ToRect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static ColorF Shade(ColorF c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static ColorF Desaturate(ColorF c, float amount)
    {
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new ColorF(c.R + (grey - c.R) * amount, c.G + (grey - c.G) * amount, c.B + (grey - c.B) * amount, c.A);
    }
}
