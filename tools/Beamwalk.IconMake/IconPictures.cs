namespace Beamwalk.IconMake;

/// <summary>The icon's pixels at each size asked for, drawn once per size.</summary>
public sealed class IconPictures(Func<int, byte[]> draw)
{
    private readonly Dictionary<int, byte[]> drawn = [];

    /// <summary>Straight RGBA bytes of the icon at <paramref name="size"/> pixels square.</summary>
    public byte[] At(int size)
    {
        if (!drawn.TryGetValue(size, out var rgba))
            drawn[size] = rgba = draw(size);
        return rgba;
    }
}
