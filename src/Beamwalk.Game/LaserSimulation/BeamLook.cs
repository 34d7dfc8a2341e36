using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>
/// How a beam is drawn: a thin saturated core and a see-through red sheath round it that glows on its
/// own. The core keeps the beam red on the palest tile, where an additive glow would wash out to
/// white; the sheath tints what lies behind. Both are unlit and cast no shadow. (A third, additive
/// halo looked a little richer on dark ground but doubled the cost of a beam where the GPU is
/// emulated.) Pieces run along local z at the beam height.
/// </summary>
internal static class BeamLook
{
    private static readonly (string Name, float Radius, int Sides)[] Layers =
    [
        ("Core", 0.042f, 10),
        ("Sheath", 0.095f, 12),
    ];

    private static readonly MeshData[] Full = [.. Layers.Select(l => StraightMesh(-0.5f, 0.5f, l.Radius, l.Sides))];
    private static readonly MeshData[] Half = [.. Layers.Select(l => StraightMesh(0f, 0.5f, l.Radius, l.Sides))];
    private static readonly MeshData[] Turns = [.. Layers.Select(l => TurnMesh(l.Radius, l.Sides))];

    /// <summary>A beam through the whole cell, from its local −z face to its +z face.</summary>
    public static void Straight(GameObject parent, Palette palette) => Lay(parent, palette, Full);

    /// <summary>A beam from the cell's centre to its local +z face: an emitter's own, or a device channel's.</summary>
    public static void HalfCell(GameObject parent, Palette palette) => Lay(parent, palette, Half);

    /// <summary>The L of a turn beam: from the cell's local +x face through its centre to its local +z face.</summary>
    public static void Turn(GameObject parent, Palette palette) => Lay(parent, palette, Turns);

    private static void Lay(GameObject parent, Palette palette, MeshData[] meshes)
    {
        var materials = new[] { palette.BeamCore, palette.Beam };
        for (int i = 0; i < Layers.Length; i++)
            Models.Mesh(parent, Layers[i].Name, meshes[i], new Vector3(0f, BoardBuilder.BeamLift, 0f), materials[i], lit: false);
    }

    private static MeshData StraightMesh(float from, float to, float radius, int sides) =>
        new MeshBuilder($"beam {from}..{to} r{radius}")
            .Tube(new Vector3(0f, 0f, from), new Vector3(0f, 0f, to), radius, sides, caps: false)
            .Build();

    // each leg runs a radius past the centre, so the outside of the bend is closed
    private static MeshData TurnMesh(float radius, int sides) =>
        new MeshBuilder($"turn beam r{radius}")
            .Tube(new Vector3(0.5f, 0f, 0f), new Vector3(-radius, 0f, 0f), radius, sides)
            .Tube(new Vector3(0f, 0f, -radius), new Vector3(0f, 0f, 0.5f), radius, sides)
            .Build();
}
