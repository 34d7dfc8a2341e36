using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Core;

/// <summary>The physics layers of a level.</summary>
public static class Layers
{
    /// <summary>Walk tiles: what a piece's tracker and the grid's ground test look for.</summary>
    public const int Ground = 8;

    /// <summary>Everything beams, scans and the placeability test meet: pieces, devices, emitters, walls.</summary>
    public const int Obstacle = 9;

    /// <summary>Trigger volumes moved by animations.</summary>
    public const int Trigger = 10;

    /// <summary>The walker, markers and decoration: on no mask the game queries.</summary>
    public const int Decoration = 11;

    /// <summary>Mask of <see cref="Ground"/>.</summary>
    public static int GroundMask => LayerMask.Of(Ground);

    /// <summary>Mask of <see cref="Obstacle"/>.</summary>
    public static int ObstacleMask => LayerMask.Of(Obstacle);
}
