using System.Security.Cryptography;

namespace Beamwalk.Game.OwnLevels;

/// <summary>A level file's content key: the first 16 bytes of the SHA-256 of its bytes, as 32 uppercase hexadecimal digits.</summary>
public static class ContentKey
{
    /// <summary>The key of <paramref name="bytes"/>.</summary>
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes).AsSpan(0, 16));
}
