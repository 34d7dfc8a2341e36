using Beamwalk.Engine;

namespace Beamwalk.Desktop.Demo;

/// <summary>Keeps the demo board alive: a particle burst now and then, a dissolve that comes and goes, a slow spin.</summary>
internal sealed class DemoMotion : Component
{
    public ParticleEmitter? Burst;
    public MeshRenderer? Dissolving;
    public Transform? Spinning;
    public float BurstEvery = 1.6f;

    private float untilBurst = 0.25f;

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        untilBurst -= dt;
        if (untilBurst <= 0f && Burst is not null)
        {
            Burst.Play();
            untilBurst += BurstEvery;
        }
        if (Dissolving?.SharedMaterial is { } m)
        {
            float t = (float)Runtime.Time.Time;
            m.SetFloat("_Cutoff", 0.25f + 0.25f * MathF.Sin(t * 1.3f));
        }
        if (Spinning is not null)
            Spinning.LocalRotation = Rotation.AngleAxis((float)Runtime.Time.Time * 40f, Vec.Up);
    }
}
