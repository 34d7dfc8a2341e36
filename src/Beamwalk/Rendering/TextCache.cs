using System.Text;

namespace Beamwalk.Desktop.Rendering;

/// <summary>Zero-terminated UTF-8 copies of the interface's strings, kept so that drawing text allocates nothing frame after frame.</summary>
internal sealed class TextCache
{
    private const int Limit = 1024;
    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (bytes.TryGetValue(text, out var b))
            return b;
        if (bytes.Count >= Limit)
            bytes.Clear(); // a changing counter text must not grow the cache without end
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, b);
        bytes[text] = b;
        return b;
    }
}
