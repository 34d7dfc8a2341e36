using System.Collections;
using Beamwalk.Engine;

namespace Beamwalk.Game.LevelControl;

// the view turn: the camera orbits the vertical line through Center until the requested angle is used up
public sealed partial class GameManager
{
    private float targetAngle;

    /// <summary>Turn speed of the view, degrees a second.</summary>
    private const float rotationAmount = 180f;

    private Coroutine? SpinCo;

    /// <summary>A quarter turn of the view one way.</summary>
    public void Left()
    {
        targetAngle -= 90f;
        RestartTurn();
    }

    /// <summary>A quarter turn of the view the other way.</summary>
    public void Right()
    {
        targetAngle += 90f;
        RestartTurn();
    }

    /// <summary>Orbits the camera each frame, never past the remaining angle, so it comes to rest at exactly 0.</summary>
    private IEnumerator Turn()
    {
        while (targetAngle != 0f)
        {
            float step = MathF.Min(rotationAmount * Runtime.Time.DeltaTime, MathF.Abs(targetAngle));
            // the last step is the remainder itself, so the subtraction lands on 0 exactly
            float signed = targetAngle > 0f ? -step : step;
            cam.Transform.RotateAround(Center.Position, Vec.Up, signed);
            targetAngle = MathF.Abs(targetAngle) == step ? 0f : targetAngle + signed;
            yield return null;
        }
    }

    private void RestartTurn()
    {
        StopCoroutine(SpinCo);
        SpinCo = StartCoroutine(Turn());
    }
}
