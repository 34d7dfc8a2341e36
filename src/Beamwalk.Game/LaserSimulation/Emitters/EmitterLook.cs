using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Emitters;

/// <summary>
/// The emitter, a squat projector on a slate plinth: a finned barrel lying along its facing with a
/// glowing red lens at the muzzle, so the way it fires reads from any side. Broken, the barrel has
/// fallen off its mount and lies tipped over on the plinth, the lens dark, smoke rising.
/// </summary>
internal static class EmitterLook
{
    private const float Axis = 0.5f;

    private static readonly MeshData Plinth = new MeshBuilder("emitter-plinth")
        .BeveledBox(new Vector3(-0.38f, 0f, -0.38f), new Vector3(0.38f, 0.16f, 0.38f), 0.04f)
        .Cone(0f, -0.04f, 0.2f, 0.16f, 0.15f, 0.36f, 16)
        .Build();

    private static readonly MeshData Barrel = new MeshBuilder("emitter-barrel")
        .Tube(new Vector3(0f, Axis, -0.3f), new Vector3(0f, Axis, 0.24f), 0.16f, 18)
        .Build();

    private static readonly MeshData Fins = MakeFins();

    private static readonly MeshData Lens = new MeshBuilder("emitter-lens")
        .Tube(new Vector3(0f, Axis, 0.34f), new Vector3(0f, Axis, 0.375f), 0.085f, 16)
        .Build();

    private static readonly MeshData BrokenBarrel = new MeshBuilder("emitter-barrel-fallen")
        .At(Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(0.1f, -0.28f, -0.05f))
        .Tube(new Vector3(0f, Axis, -0.28f), new Vector3(0f, Axis, 0.22f), 0.15f, 14)
        .Tube(new Vector3(0f, Axis, 0.22f), new Vector3(0f, Axis, 0.32f), 0.11f, 12)
        .Build();

    private static readonly MeshData Shards = new MeshBuilder("emitter-shards")
        .At(new Vector3(-0.24f, 0.16f, 0.26f), 30f).Gem(0f, 0f, 0.06f, 0f, 0.02f, 0.09f, 4)
        .At(new Vector3(0.27f, 0.16f, 0.22f), 70f).Gem(0f, 0f, 0.045f, 0f, 0.015f, 0.06f, 4)
        .At(new Vector3(-0.2f, 0.16f, -0.26f), 10f).Gem(0f, 0f, 0.05f, 0f, 0.02f, 0.07f, 4)
        .Build();

    /// <summary>The intact emitter's model under <paramref name="mesh"/>.</summary>
    public static void Intact(GameObject mesh, Palette palette)
    {
        Models.Mesh(mesh, "Plinth", Plinth, Vector3.Zero, palette.EmitterTrim);
        Models.Mesh(mesh, "Barrel", Barrel, Vector3.Zero, palette.EmitterBody);
        Models.Mesh(mesh, "Fins", Fins, Vector3.Zero, palette.EmitterTrim);
        Models.Mesh(mesh, "Lens", Lens, Vector3.Zero, palette.EmitterLens);
    }

    /// <summary>The broken emitter's model under <paramref name="broken"/>, with its smoke.</summary>
    public static void Broken(GameObject broken, Palette palette)
    {
        Models.Mesh(broken, "Plinth", Plinth, Vector3.Zero, palette.EmitterBroken);
        Models.Mesh(broken, "Barrel", BrokenBarrel, Vector3.Zero, palette.EmitterScorch);
        Models.Mesh(broken, "Shards", Shards, Vector3.Zero, palette.EmitterLens);
        var smoke = broken.CreateChild("Smoke", new Vector3(0.05f, 0.45f, 0f));
        smoke.Layer = Layers.Decoration;
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.Rate = 5f;
        puff.Lifetime = 1.8f;
        puff.Speed = 0.18f;
        puff.Gravity = 0.25f;
        puff.Size = 0.11f;
        puff.Radius = 0.05f;
        puff.Capacity = 12;
        puff.StartColor = ColorF.FromHex("#5A5560A0");
    }

    // cooling fins round the back of the barrel and a collar at the muzzle
    private static MeshData MakeFins()
    {
        var m = new MeshBuilder("emitter-fins");
        for (int i = 0; i < 3; i++)
        {
            float z = -0.24f + i * 0.09f;
            m.Tube(new Vector3(0f, Axis, z), new Vector3(0f, Axis, z + 0.035f), 0.2f, 18);
        }
        m.Tube(new Vector3(0f, Axis, 0.22f), new Vector3(0f, Axis, 0.34f), 0.12f, 16);
        return m.Build();
    }
}
