using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Vector helpers shared by the game: tolerant equality, stepping toward a point, cell snapping.</summary>
public static class Vec
{
    /// <summary>World up, +y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>World forward, +z.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>World right, +x.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>Two positions or directions are equal when the squared length of their difference is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float dist = delta.Length();
        if (dist <= maxStep || dist == 0f)
            return target;
        return current + delta / dist * maxStep;
    }

    /// <summary>Rounds to the nearest integer, an exact half going to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Turns a vector about the world vertical axis; positive degrees take +z toward +x.</summary>
    public static Vector3 TurnAboutUp(Vector3 v, float degrees) => Vector3.Transform(v, Rotation.AngleAxis(degrees, Up));
}
