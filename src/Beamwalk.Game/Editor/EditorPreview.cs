namespace Beamwalk.Game;

/// <summary>The board of a document as the editor shows it: complete or not, it always has a start and an end to build with.</summary>
public static class EditorPreview
{
    /// <summary>The plan: the ground, the parts when <paramref name="withParts"/>, and no hints or tutorial (nothing covers the board).</summary>
    public static BoardPlan Plan(LevelDocument doc, bool withParts)
    {
        var plan = new BoardPlan(doc.Columns, doc.Rows) { Name = "editor" };
        var walkable = new List<Cell>();
        for (int y = 0; y < doc.Rows; y++)
        {
            for (int x = 0; x < doc.Columns; x++)
            {
                var c = new Cell(x, y);
                var g = doc.GroundAt(c);
                if (g.Kind == GroundKind.None)
                    continue;
                plan.Add(new TilePart(c, g.Kind == GroundKind.Sunk ? 0.4f : 1f, g.Kind == GroundKind.Tagged ? g.Tag : ""));
                if (g.Walkable)
                    walkable.Add(c);
            }
        }
        plan.Start = doc.Start is { } s && doc.Contains(s) ? s : walkable.Count > 0 ? walkable[0] : new Cell(0, 0);
        plan.End = doc.End is { } e && doc.Contains(e) ? e : walkable.Count > 1 ? walkable[^1] : new Cell(doc.Columns - 1, doc.Rows - 1);
        if (withParts)
            plan.Parts.AddRange(doc.Parts);
        return plan;
    }
}
