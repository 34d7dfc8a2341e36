using System.Buffers.Binary;

namespace Beamwalk.IconMake;

/// <summary>
/// Writes a Windows .ico: the small sizes as 32-bit bitmaps (which every reader of the format takes)
/// and 256 pixels as a PNG (which Windows reads from Vista on).
/// </summary>
public static class IcoFile
{
    /// <summary>The sizes the file holds.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>An .ico with the icon at every one of <see cref="Sizes"/>.</summary>
    public static byte[] Encode(IconPictures pictures)
    {
        var images = Sizes.Select(s => s >= 256 ? PngFile.Encode(s, pictures.At(s)) : Bitmap(s, pictures.At(s))).ToArray();
        using var file = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        file.Write(header);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var entry = new byte[16];
            entry[0] = (byte)(Sizes[i] >= 256 ? 0 : Sizes[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images)
            file.Write(image);
        return file.ToArray();
    }

    // a bitmap header of twice the height (colour rows, then the mask), BGRA rows from the bottom, then a 1-bit mask
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        int maskStride = (size + 31) / 32 * 4;
        var bmp = new byte[40 + size * size * 4 + maskStride * size];
        BinaryPrimitives.WriteInt32LittleEndian(bmp, 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bmp.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bmp.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(20), size * size * 4 + maskStride * size);
        int at = 40;
        for (int row = size - 1; row >= 0; row--)
        {
            for (int x = 0; x < size; x++)
            {
                int p = (row * size + x) * 4;
                bmp[at++] = rgba[p + 2];
                bmp[at++] = rgba[p + 1];
                bmp[at++] = rgba[p];
                bmp[at++] = rgba[p + 3];
            }
        }
        for (int row = size - 1; row >= 0; row--)
        {
            for (int x = 0; x < size; x++)
            {
                // the mask marks clear pixels, for readers that ignore the alpha
                if (rgba[(row * size + x) * 4 + 3] == 0)
                    bmp[at + x / 8] |= (byte)(0x80 >> (x % 8));
            }
            at += maskStride;
        }
        return bmp;
    }
}
