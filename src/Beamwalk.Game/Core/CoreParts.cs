namespace Beamwalk.Game.Core;

/// <summary>Fluent shorthand for walls.</summary>
public static class CoreParts
{
    /// <summary>A wall block.</summary>
    public static BoardPlan Blocker(this BoardPlan plan, Cell cell) => plan.Add(new BlockerPart(cell));
}
