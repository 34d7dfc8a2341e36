using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Keeps a piece of 3D scenery at a fixed share of the way from the middle of the view to its left or
/// right edge, whatever the window's shape, so it sits beside the interface and never off screen.
/// </summary>
public sealed class ScreenSideAnchor : Component
{
    /// <summary>−1 for the left side, +1 for the right.</summary>
    public float side = -1f;

    /// <summary>The share of the half-width from the middle, from 0 (middle) to 1 (edge).</summary>
    public float share = 0.72f;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var cam = Runtime.MainCamera;
        if (cam is null)
            return;
        var (w, h) = Runtime.Screen.Size;
        float distance = Transform.Position.Z - cam.Transform.Position.Z;
        float halfWidth = distance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * w / h;
        var p = Transform.Position;
        Transform.Position = new Vector3(cam.Transform.Position.X + side * share * halfWidth, p.Y, p.Z);
    }
}
