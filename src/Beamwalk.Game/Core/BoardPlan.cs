namespace Beamwalk.Game.Core;

/// <summary>
/// The description of a level board: its size, start and end cells and parts, in the order they
/// are built. Tests write it in code; the level loader reads it from a file. Parts are added with the
/// fluent methods of the part files (<c>new BoardPlan(6, 4).Floor().Emitter((0, 1), Facing.East)</c>).
/// </summary>
public sealed class BoardPlan(int columns, int rows)
{
    /// <summary>Cells along world x.</summary>
    public int Columns { get; } = columns;

    /// <summary>Cells along world z.</summary>
    public int Rows { get; } = rows;

    /// <summary>Where the walker starts.</summary>
    public Cell Start { get; set; } = new(0, 0);

    /// <summary>Where the walk must end.</summary>
    public Cell End { get; set; } = new(columns - 1, rows - 1);

    /// <summary>The level number shown on screen, or -1 for a board without one.</summary>
    public int Level { get; set; } = -1;

    /// <summary>A name for the log.</summary>
    public string Name { get; set; } = "board";

    /// <summary>No stops around the board: beams may run off it (tests of the trace bounds).</summary>
    public bool OpenEdges { get; set; }

    /// <summary>The parts, in build order.</summary>
    public List<IBoardPart> Parts { get; } = [];

    /// <summary>Adds a part.</summary>
    public BoardPlan Add(IBoardPart part)
    {
        Parts.Add(part);
        return this;
    }

    /// <summary>Sets the start and end cells.</summary>
    public BoardPlan Walk(Cell start, Cell end)
    {
        Start = start;
        End = end;
        return this;
    }

    /// <summary>Leaves the board's edges open, so beams may run off it.</summary>
    public BoardPlan Open()
    {
        OpenEdges = true;
        return this;
    }

    /// <summary>True when the cell lies on the board.</summary>
    public bool Contains(Cell c) => c.X >= 0 && c.Y >= 0 && c.X < Columns && c.Y < Rows;
}
