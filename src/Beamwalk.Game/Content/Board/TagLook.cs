using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The colour that marks a ground tag on the pieces that need it, the same for every piece with that tag.</summary>
public static class TagLook
{
    private static readonly string[] Colours = ["#E63946", "#2A9D8F", "#E9C46A", "#8E7DBE", "#F4A261", "#457B9D"];

    /// <summary>A material for <paramref name="tag"/>, picked from a small set by the tag's letters.</summary>
    public static Material For(string tag)
    {
        uint h = 2166136261u;
        foreach (char c in tag)
            h = (h ^ c) * 16777619u;
        return new Material("tag-" + tag, ColorF.FromHex(Colours[h % (uint)Colours.Length]));
    }
}
