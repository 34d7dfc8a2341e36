using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// A small particle system simulated by the engine, so that it runs the same headless and in the window.
/// It emits continuously at <see cref="Rate"/> while active and in bursts on <see cref="Play"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Colour given to particles as they are born.</summary>
    public ColorF StartColor = ColorF.White;

    /// <summary>Particles per second while active; 0 for bursts only.</summary>
    public float Rate;

    /// <summary>Particles emitted by each <see cref="Play"/>.</summary>
    public int Burst = 16;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 0.8f;

    /// <summary>Start speed in units per second.</summary>
    public float Speed = 1.5f;

    /// <summary>Particle size in units.</summary>
    public float Size = 0.08f;

    /// <summary>Upward pull (negative falls).</summary>
    public float Gravity;

    /// <summary>Radius of the ring particles are born on, in the x-z plane.</summary>
    public float Radius = 0.3f;

    /// <summary>Largest number of live particles; the oldest are reused beyond it.</summary>
    public int Capacity = 64;

    /// <summary>Live particles are carried along when the object moves, so a burst played just before a jump lands with it.</summary>
    public bool MoveWithObject;

    [NotCloned] private Particle[] particles = [];
    [NotCloned] private float emitDebt;
    [NotCloned] private uint seed = 0x9E3779B9u;
    [NotCloned] private Vector3 lastPosition;
    [NotCloned] private bool hasLastPosition;

    /// <summary>Number of times <see cref="Play"/> was called.</summary>
    [NotCloned] public int PlayCount;

    /// <summary>Live particles, for drawing; entries with Life ≤ 0 are dead.</summary>
    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>Emits a burst.</summary>
    public void Play()
    {
        PlayCount++;
        for (int i = 0; i < Burst; i++)
            Emit();
    }

    /// <summary>Kills every particle.</summary>
    public void Clear()
    {
        for (int i = 0; i < particles.Length; i++)
            particles[i].Life = 0f;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => particles = new Particle[Math.Max(1, Capacity)];

    internal void Simulate(float dt)
    {
        if (particles.Length == 0)
            particles = new Particle[Math.Max(1, Capacity)];
        var here = Transform.Position;
        if (MoveWithObject && hasLastPosition && here != lastPosition)
        {
            var shift = here - lastPosition;
            for (int i = 0; i < particles.Length; i++)
                particles[i].Position += shift;
        }
        lastPosition = here;
        hasLastPosition = true;
        if (Rate > 0f)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Life <= 0f)
                continue;
            p.Life -= dt;
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit()
    {
        if (particles.Length == 0)
            particles = new Particle[Math.Max(1, Capacity)];
        int slot = 0;
        float oldest = float.MaxValue;
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].Life <= 0f)
            {
                slot = i;
                break;
            }
            if (particles[i].Life < oldest)
            {
                oldest = particles[i].Life;
                slot = i;
            }
        }
        float a = Next() * MathF.Tau;
        var ring = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        var dir = Vector3.Normalize(ring * 0.6f + Vector3.UnitY * (0.4f + Next() * 0.6f));
        particles[slot] = new Particle
        {
            Position = Transform.Position + ring * Radius,
            Velocity = dir * Speed * (0.6f + 0.4f * Next()),
            Life = Lifetime,
            MaxLife = Lifetime,
            Color = StartColor,
            Size = Size,
        };
    }

    // a tiny xorshift keeps particles deterministic and allocation free
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
