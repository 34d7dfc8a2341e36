using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// One mesh to draw this frame: its renderer, Raylib model matrix, material, distance from the camera
/// and, for a game-built mesh of several parts, the part drawn with this material slot.
/// </summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 Model, Engine.Material Material, float DistanceSquared, int Part = 0)
{
    // made once: sorting with an IComparer would wrap it in a new delegate on every sort

    /// <summary>Near to far, so the depth test rejects hidden fragments of opaque meshes before they are shaded.</summary>
    public static readonly Comparison<DrawItem> NearToFar = static (x, y) => x.DistanceSquared.CompareTo(y.DistanceSquared);

    /// <summary>Far to near, so nearer glass blends over what lies behind it.</summary>
    public static readonly Comparison<DrawItem> FarToNear = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
}
