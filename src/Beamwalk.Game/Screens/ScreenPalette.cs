using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>The screens' colours: light, soft backgrounds with a dark ink and two friendly accents.</summary>
internal static class ScreenPalette
{
    public static readonly ColorF Ink = ColorF.FromHex("2E3A4F");
    public static readonly ColorF SoftInk = ColorF.FromHex("5B6780");
    public static readonly ColorF Paper = ColorF.FromHex("FFFFFF");
    public static readonly ColorF Card = ColorF.FromHex("FFFDF8");
    public static readonly ColorF CardEdge = ColorF.FromHex("E4DCCB");
    public static readonly ColorF Glass = ColorF.FromHex("FFFFFF8C");
    public static readonly ColorF Dim = ColorF.FromHex("1B233359");
    public static readonly ColorF Accent = ColorF.FromHex("3FB39B");
    public static readonly ColorF AccentDeep = ColorF.FromHex("2E8C79");
    public static readonly ColorF GoldWash = ColorF.FromHex("FFF1C9");
    public static readonly ColorF Warm = ColorF.FromHex("F29B4B");
    public static readonly ColorF WarmDeep = ColorF.FromHex("9A5A1C");
    public static readonly ColorF Coin = ColorF.FromHex("F6C343");
    public static readonly ColorF CoinRim = ColorF.FromHex("DE9F22");
    public static readonly ColorF TileFace = ColorF.FromHex("E6ECF5");
    public static readonly ColorF Muted = ColorF.FromHex("DDE2EA");

    /// <summary>One menu page's look: the camera's background colour and the sky gradient.</summary>
    public readonly record struct PageLook(ColorF Background, Gradient Sky);

    private static readonly PageLook[] Pages =
    [
        new(ColorF.FromHex("CDEFE3"), new Gradient(ColorF.FromHex("F1FBF6"), ColorF.FromHex("A6DFCB"))),
        new(ColorF.FromHex("CFE3F7"), new Gradient(ColorF.FromHex("F2F7FD"), ColorF.FromHex("9CC3EC"))),
        new(ColorF.FromHex("FBDCC8"), new Gradient(ColorF.FromHex("FFF4EC"), ColorF.FromHex("F5B999"))),
        new(ColorF.FromHex("E1D8F5"), new Gradient(ColorF.FromHex("F7F3FD"), ColorF.FromHex("BDAEE8"))),
    ];

    /// <summary>The look of menu page <paramref name="page"/>; the looks repeat after four pages.</summary>
    public static PageLook PageAt(int page) => Pages[page % Pages.Length];
}
