using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A perspective camera looking along its transform's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 45f;

    /// <summary>Colour behind everything when no sky gradient is drawn.</summary>
    public ColorF Background = new(0.2f, 0.22f, 0.28f);

    /// <summary>Near clip distance.</summary>
    public float Near = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float Far = 200f;

    /// <summary>Offset added to the drawn position only (the vibration shake); picking ignores it.</summary>
    [NotCloned] public Vector3 ShakeOffset;

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = Runtime.Screen.Size;
        float aspect = w / h;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float nx = (screen.X / w) * 2f - 1f;
        float ny = 1f - (screen.Y / h) * 2f;
        var t = Transform;
        var dir = t.Forward + t.Right * (nx * tanHalf * aspect) + t.Up * (ny * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>The screen point (pixels, origin top-left) of a world point, and whether it lies in front of the camera.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world, out bool inFront)
    {
        var (w, h) = Runtime.Screen.Size;
        var t = Transform;
        var d = world - t.Position;
        float z = Vector3.Dot(d, t.Forward);
        inFront = z > 1e-6f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = w / h;
        float nx = Vector3.Dot(d, t.Right) / (z * tanHalf * aspect);
        float ny = Vector3.Dot(d, t.Up) / (z * tanHalf);
        return new Vector2((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h);
    }
}
