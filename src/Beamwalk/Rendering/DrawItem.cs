using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its renderer, Raylib model matrix, material and distance from the camera.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 Model, Engine.Material Material, float DistanceSquared);

/// <summary>Sorts see-through items from far to near, so nearer glass blends over what lies behind it.</summary>
internal sealed class FarToNear : IComparer<DrawItem>
{
    public static readonly FarToNear Instance = new();

    public int Compare(DrawItem x, DrawItem y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
}

/// <summary>Sorts opaque items from near to far, so the depth test rejects hidden fragments before they are shaded.</summary>
internal sealed class NearToFar : IComparer<DrawItem>
{
    public static readonly NearToFar Instance = new();

    public int Compare(DrawItem x, DrawItem y) => x.DistanceSquared.CompareTo(y.DistanceSquared);
}
