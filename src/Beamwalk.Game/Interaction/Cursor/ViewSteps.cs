using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Turns a step on the screen into a step from cell to cell, as the view of the board is turned.</summary>
public static class ViewSteps
{
    /// <summary>The cell step (x, z) for <paramref name="d"/> seen through a camera whose transform is <paramref name="view"/>.</summary>
    public static (int X, int Z) Of(Transform view, StepDirection d) => d switch
    {
        StepDirection.Up => Snap(view.Forward),
        StepDirection.Down => Negate(Snap(view.Forward)),
        StepDirection.Right => Snap(view.Right),
        StepDirection.Left => Negate(Snap(view.Right)),
        _ => (0, 0),
    };

    // the board axis nearest to a direction laid flat; a camera looking straight down still has a forward
    private static (int X, int Z) Snap(Vector3 v)
    {
        if (MathF.Abs(v.X) < 1e-6f && MathF.Abs(v.Z) < 1e-6f)
            return (0, 1);
        return MathF.Abs(v.X) > MathF.Abs(v.Z) ? (MathF.Sign(v.X), 0) : (0, MathF.Sign(v.Z));
    }

    private static (int X, int Z) Negate((int X, int Z) s) => (-s.X, -s.Z);
}
