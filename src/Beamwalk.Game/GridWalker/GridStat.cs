using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>One cell of the walkable grid: its coordinates and its step distance from the start cell.</summary>
public sealed class GridStat : Component
{
    public int visited = -1;
    public int x;
    public int y;
    public bool AlwaysActive;
}
