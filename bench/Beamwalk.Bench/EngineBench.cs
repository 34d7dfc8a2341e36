using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Interaction;
using BenchmarkDotNet.Attributes;

namespace Beamwalk.Bench;

/// <summary>Physics queries against a 12 x 12 board of box colliders, and one idle frame of a 200-object scene.</summary>
[MemoryDiagnoser]
public class EngineBench
{
    private HeadlessHost host = null!;
    private readonly List<Collider> results = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(rethrowErrors: false);
        host.Build(s =>
        {
            var cam = s.Create("camera");
            cam.Transform.Position = new Vector3(6, 12, -6);
            cam.Transform.Rotation = Rotation.LookRotation(new Vector3(0, -1, 1), Vec.Up);
            cam.AddComponent<Camera>();
            for (int x = 0; x < 12; x++)
            {
                for (int z = 0; z < 12; z++)
                {
                    // 144 tiles, plus a block on every third cell: about 200 objects in all
                    var tile = s.Create($"tile {x},{z}");
                    tile.Transform.Position = new Vector3(x, 0.5f, z);
                    tile.AddComponent<BoxCollider>();
                    tile.AddComponent<MeshRenderer>().SharedMaterials = [new Material("g", ColorF.White)];
                    if ((x + z) % 3 == 0 && x > 0)
                    {
                        var block = s.Create($"block {x},{z}");
                        block.Layer = 9;
                        block.Transform.Position = new Vector3(x, 1f, z);
                        block.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
                    }
                }
            }
        });
        host.Runtime.Physics.AutoSyncTransforms = true;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One probe of a beam: from a cell centre to the next, against the obstacle layer.</summary>
    [Benchmark]
    public bool RayCast() => host.Runtime.Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitX, out _, 0.95f, 1 << 9, QueryTriggers.Ignore);

    /// <summary>A walkability probe: a sphere of 0.45 at a cell, against every layer.</summary>
    [Benchmark]
    public int SphereOverlap() => host.Runtime.Physics.OverlapSphere(new Vector3(5, 1f, 5), 0.45f, results, LayerMask.All, QueryTriggers.UseGlobal);

    /// <summary>One frame in which nothing happens.</summary>
    [Benchmark]
    public void IdleFrame() => host.Step();
}
