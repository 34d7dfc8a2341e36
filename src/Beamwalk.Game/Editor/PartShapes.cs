namespace Beamwalk.Game;

/// <summary>What the editor asks of a part record: the cell it stands on, and the same part turned a quarter.</summary>
public static class PartShapes
{
    /// <summary>The cell the part stands on; a sweeper stands on none (it is a volume that passes through cells).</summary>
    public static Cell? CellOf(IBoardPart part) => part switch
    {
        PiecePart p => CellOf(p.Inner),
        BlockerPart b => b.Cell,
        EmitterPart e => e.Cell,
        PassPart p => p.Cell,
        TurnPart t => t.Cell,
        Turn2Part m => m.Cell,
        SplitterPart s => s.Cell,
        PortalPart p => p.Cell,
        TargetPart t => t.Cell,
        CrumblePart c => c.Cell,
        MagnetPart m => m.Cell,
        AttracterPart a => a.Cell,
        _ => null,
    };

    /// <summary>The part turned a quarter clockwise seen from above (north to east), or null when it has no facing.</summary>
    public static IBoardPart? Turned(IBoardPart part) => part switch
    {
        PiecePart p => Turned(p.Inner) is { } inner ? p with { Inner = inner } : null,
        EmitterPart e => e with { Facing = Next(e.Facing) },
        TurnPart t => t with { Facing = Next(t.Facing) },
        Turn2Part m => m with { Facing = Next(m.Facing) },
        SplitterPart s => s with { Outlets = [.. s.Outlets.Select(Next)] },
        PortalPart p => p with { Facing = Next(p.Facing) },
        TargetPart t => t with { Facing = Next(t.Facing) },
        MagnetPart m => m with { Facing = Next(m.Facing) },
        AttracterPart a => a with { Facing = Next(a.Facing) },
        _ => null,
    };

    /// <summary>True for a part that places one object, so it can be made a piece.</summary>
    public static bool CanBePiece(IBoardPart part) => part is not (PiecePart or TriggerVolumePart) && CellOf(part) is not null;

    /// <summary>The next facing clockwise.</summary>
    public static Facing Next(Facing f) => (Facing)(((int)f + 1) % 4);
}
