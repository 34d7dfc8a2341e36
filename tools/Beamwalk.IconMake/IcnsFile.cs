using System.Buffers.Binary;
using System.Text;

namespace Beamwalk.IconMake;

/// <summary>Writes a macOS .icns: PNG entries from 16 to 1024 pixels, under the type codes macOS reads.</summary>
public static class IcnsFile
{
    /// <summary>Each entry's four-letter type and its size in pixels (the @2x types hold double the point size).</summary>
    public static readonly (string Type, int Size)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .icns with every one of <see cref="Entries"/>.</summary>
    public static byte[] Encode(IconPictures pictures)
    {
        var pngs = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in Entries)
        {
            if (!pngs.TryGetValue(size, out var png))
                pngs[size] = png = PngFile.Encode(size, pictures.At(size));
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        file.Write(word);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
