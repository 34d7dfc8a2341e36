using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.GridWalker.Look;

/// <summary>
/// The walker's walk cycle, worked out from how fast the walker moves: the body rolls from foot to
/// foot, the feet step and the arms swing. It eases in and out with the speed, so standing, dropping
/// and cheering are left to the animation clips; when the walk is over it turns the body round to
/// the camera. It only turns the body (no clip does) and moves the feet and the arms' swing
/// children (no clip touches them).
/// </summary>
public sealed class WalkerGait : Component
{
    /// <summary>The child of each arm that the walk swings.</summary>
    public const string SwingName = "Swing";

    private const float StepsPerUnit = 1.1f;
    private const float Roll = 8f;
    private const float Lift = 0.07f;
    private const float Stride = 0.06f;
    private const float ArmSwing = 28f;

    private Transform? body, footL, footR, swingL, swingR;
    private Vector3 footRestL, footRestR, last;
    private bool started, walked;
    private float phase, amount, turn;

    /// <inheritdoc/>
    protected override void Start()
    {
        body = Transform.Find("Body");
        footL = Transform.Find("Body/FootL");
        footR = Transform.Find("Body/FootR");
        swingL = Transform.Find("Body/ArmL/" + SwingName);
        swingR = Transform.Find("Body/ArmR/" + SwingName);
        footRestL = footL?.LocalPosition ?? Vector3.Zero;
        footRestR = footR?.LocalPosition ?? Vector3.Zero;
    }

    // the turn about the vertical, relative to the walker's own heading, that faces the camera
    private float TurnToCamera()
    {
        var cam = Runtime.MainCamera;
        if (cam is null)
            return 0f;
        var to = cam.Transform.Position - Transform.Position;
        float heading = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        return DeltaAngle(Rotation.Heading(Transform.Rotation), heading);
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        if (d < -180f)
            d += 360f;
        return d;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        var here = Transform.Position;
        var moved = here - last;
        moved.Y = 0f;
        float distance = started ? moved.Length() : 0f;
        last = here;
        started = true;
        if (body is null || dt <= 0f)
            return;
        float speed = distance / dt;
        float goal = speed > 0.3f ? 1f : 0f;
        amount += (goal - amount) * MathF.Min(1f, dt * 10f);
        phase = (phase + distance * StepsPerUnit * MathF.PI) % MathF.Tau;
        if (amount < 0.001f)
        {
            amount = 0f;
            phase = 0f;
        }
        // once the walk is over, the walker turns round to the camera to cheer
        if (amount > 0.5f)
            walked = true;
        float goalTurn = walked && amount < 0.05f ? TurnToCamera() : 0f;
        turn += DeltaAngle(turn, goalTurn) * MathF.Min(1f, dt * 6f);
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        body.LocalRotation = Rotation.FromEuler(0f, turn, Roll * amount * s);
        if (footL is not null)
            footL.LocalPosition = footRestL + amount * new Vector3(0f, Lift * MathF.Max(0f, s), Stride * c);
        if (footR is not null)
            footR.LocalPosition = footRestR + amount * new Vector3(0f, Lift * MathF.Max(0f, -s), -Stride * c);
        if (swingL is not null)
            swingL.LocalRotation = Rotation.FromEuler(-ArmSwing * amount * c, 0f, 0f);
        if (swingR is not null)
            swingR.LocalRotation = Rotation.FromEuler(ArmSwing * amount * c, 0f, 0f);
    }
}
