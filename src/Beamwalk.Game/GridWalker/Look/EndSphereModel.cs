using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.GridWalker.Look;

/// <summary>
/// The end sphere: a small soft orb hovering over the end cell at the walker's height, a pale
/// halo round a brighter core. The ending grows it twentyfold into a bubble round the goal.
/// </summary>
public static class EndSphereModel
{
    /// <summary>Height of the orb above the end cell: where the walker's pivot will arrive.</summary>
    public const float Lift = 0.5f;

    /// <summary>Makes the sphere's root over <paramref name="end"/>; its local scale starts at 1.</summary>
    public static Transform Build(Scene scene, Cell end)
    {
        var halo = new Material("end-sphere-halo", ColorF.FromHex("#FFEFB824"), BlendKind.Transparent);
        var core = new Material("end-sphere-core", ColorF.FromHex("#FFF8E040"), BlendKind.Transparent) { Emission = ColorF.FromHex("#504010") };
        var sphere = scene.Create("End sphere");
        sphere.Layer = Layers.Decoration;
        sphere.Transform.Position = end.Rest + new Vector3(0f, Lift, 0f);
        Models.Shape(sphere, "Halo", MeshKind.Sphere, Vector3.Zero, new Vector3(0.34f), halo, lit: false);
        Models.Shape(sphere, "Core", MeshKind.Sphere, Vector3.Zero, new Vector3(0.16f), core, lit: false);
        return sphere.Transform;
    }
}
