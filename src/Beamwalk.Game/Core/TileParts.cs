using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.GridWalker.Look;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Core;

/// <summary>Fluent shorthands for tiles.</summary>
public static class TileParts
{
    /// <summary>Walkable tiles on every cell of the board.</summary>
    public static BoardPlan Floor(this BoardPlan plan)
    {
        for (int x = 0; x < plan.Columns; x++)
        {
            for (int y = 0; y < plan.Rows; y++)
                plan.Add(new TilePart(new Cell(x, y)));
        }
        return plan;
    }

    /// <summary>One tile.</summary>
    public static BoardPlan Tile(this BoardPlan plan, Cell cell, float top = 1f, string tag = "") => plan.Add(new TilePart(cell, top, tag));
}
