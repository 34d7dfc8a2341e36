using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A body that spins under torque; it has unit inertia and slows with its angular drag.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Share of the spin lost per second.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    [NotCloned] public Vector3 AngularVelocity;

    /// <summary>Adds a torque for this frame, as a continuous force.</summary>
    public void AddTorque(Vector3 torque) => AngularVelocity += torque * Runtime.Time.DeltaTime;

    internal void Integrate(float dt)
    {
        float speed = AngularVelocity.Length();
        if (speed < 1e-9f)
            return;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(AngularVelocity / speed, speed * dt) * Transform.Rotation);
        AngularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);
    }
}
