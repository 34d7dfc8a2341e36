namespace Beamwalk.Engine;

/// <summary>How a material is drawn.</summary>
public enum BlendKind
{
    /// <summary>Opaque, lit.</summary>
    Opaque,
    /// <summary>Alpha blended, lit, drawn after the opaque pass.</summary>
    Transparent,
    /// <summary>Added on top of the scene, unlit, for glowing beams.</summary>
    Additive,
}
