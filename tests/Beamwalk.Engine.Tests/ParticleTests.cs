/*
 * Checks whether a burst follows its object when the object moves between Play and the next frame.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class ParticleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_played_just_before_its_object_jumps_goes_along_only_when_asked(bool moveWithObject)
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var o = s.Create("piece");
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.MoveWithObject = moveWithObject;
        // With no speed and no radius the particles stay where they were emitted, so x is exactly
        // 0 or 3.
        emitter.Speed = 0f;
        emitter.Radius = 0f;
        host.Step();

        emitter.Play();
        o.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        foreach (var p in emitter.Particles)
        {
            if (p.Life > 0f)
                Assert.Equal(moveWithObject ? 3f : 0f, p.Position.X);
        }
        // Without a live particle the loop above would check nothing.
        Assert.Contains(emitter.Particles.ToArray(), p => p.Life > 0f);
    }
}
