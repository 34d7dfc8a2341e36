using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.GridWalker;

/// <summary>Turns the object's rigid body from the "Horizontal" and "Vertical" input axes.</summary>
public sealed class PlayerController : Component
{
    /// <summary>The torque per second for a full axis input.</summary>
    public float Speed;

    private Rigidbody? body;

    /// <inheritdoc/>
    protected override void Update()
    {
        body ??= GameObject.GetComponent<Rigidbody>();
        if (body is null)
            return;
        float h = Runtime.Input.GetAxis("Horizontal");
        float v = Runtime.Input.GetAxis("Vertical");
        float dt = Runtime.Time.DeltaTime;
        body.AddTorque(new Vector3(h * Speed * dt, 0f, v * Speed * dt));
    }
}
