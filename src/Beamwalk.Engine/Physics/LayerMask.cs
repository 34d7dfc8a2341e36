using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Layer mask helpers: bit n stands for layer n.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The mask of the given layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
            mask |= 1 << l;
        return mask;
    }
}
