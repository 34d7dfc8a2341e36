using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.Editor;

// the selected part's settings: a piece's tag, a portal's pair, what a target drives, a sweeper's run, and the picks on the board they start
public sealed partial class EditorScreen
{
    /// <summary>Steps the tag the selected piece needs: none, the board's tags, the offered names.</summary>
    public string? StepPieceTag(int step)
    {
        if (SelectedPart is not PiecePart piece)
            return Refuse("only a piece needs a tag: make the part a piece first");
        var names = new List<string> { "" };
        names.AddRange(Document.TagLetters.Select(t => t.Value).Union(TagNames));
        return Apply(Edits.TagPiece(Selected!.Value, Stepped(names, piece.Tag, step)));
    }

    /// <summary>Steps the selected portal's pair name through the board's pairs and one free name.</summary>
    public string? StepPair(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not PortalPart portal)
            return Refuse("select a portal first");
        var names = PartDefaults.Pairs(Document);
        names.Add(PartDefaults.FreePair(Document));
        return Apply(Edits.Change(part, PartDefaults.Rewrap(part, portal with { Pair = Stepped(names, portal.Pair, step) })));
    }

    /// <summary>Steps what the selected target drives: nothing, a bridge, a sinking wall, a sweeper; a cell to drive is picked next.</summary>
    public string? StepDrive(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not TargetPart target)
            return Refuse("select a target first");
        if (Pick != EditorPick.None)
        {
            Pick = EditorPick.None;
            Say("");
        }
        var kinds = new DriveKind?[] { null, DriveKind.Bridge, DriveKind.SinkingWall, DriveKind.Sweep };
        int i = Array.IndexOf(kinds, target.Drive?.Kind);
        var kind = kinds[((i + step) % kinds.Length + kinds.Length) % kinds.Length];
        var cell = target.Drive is { Kind: not DriveKind.Sweep } d ? d.Cell : Ahead(target);
        TargetDrive? drive = kind switch
        {
            DriveKind.Bridge => TargetDrive.Bridge(cell),
            DriveKind.SinkingWall => TargetDrive.SinkingWall(cell),
            DriveKind.Sweep => TargetDrive.Sweep(PartDefaults.Sweepers(Document).FirstOrDefault() ?? ""),
            _ => null,
        };
        if (Apply(Edits.Change(part, PartDefaults.Rewrap(part, target with { Drive = drive }))) is { } refused)
            return refused;
        if (kind is DriveKind.Bridge or DriveKind.SinkingWall)
            StartPick(EditorPick.DriveCell);
        else if (kind == DriveKind.Sweep && drive!.Sweeper!.Length == 0)
            Say("Place a sweeper for the target to send off");
        return null;
    }

    /// <summary>Steps which sweeper the selected target sends off.</summary>
    public string? StepSweep(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not TargetPart { Drive.Kind: DriveKind.Sweep } target)
            return Refuse("select a target that sends a sweeper first");
        var names = PartDefaults.Sweepers(Document);
        if (names.Count == 0)
            return Refuse("the board has no sweeper to send: place one first");
        return Apply(Edits.Change(part, PartDefaults.Rewrap(part, target with { Drive = TargetDrive.Sweep(Stepped(names, target.Drive!.Sweeper ?? "", step)) })));
    }

    /// <summary>Changes the selected sweeper's run time by <paramref name="delta"/> seconds (half a second to ten).</summary>
    public string? ChangeSeconds(float delta)
    {
        if (SelectedPart is not SweeperPart v)
            return Refuse("select a sweeper first");
        float seconds = Math.Clamp(MathF.Round((v.Seconds + delta) / SecondsStep) * SecondsStep, SecondsStep, MaxSeconds);
        return seconds == v.Seconds ? Refuse($"a sweeper's run takes {SecondsStep} to {MaxSeconds} seconds") : Apply(Edits.Change(v, v with { Seconds = seconds }));
    }

    /// <summary>Switches whether the selected sweeper shrinks away at the end of its run.</summary>
    public string? ToggleFades() =>
        SelectedPart is SweeperPart v ? Apply(Edits.Change(v, v with { Fades = !v.Fades })) : Refuse("select a sweeper first");

    /// <summary>Makes the next board click pick <paramref name="pick"/> for the selection (Escape gives up).</summary>
    public void StartPick(EditorPick pick)
    {
        Pick = pick;
        Say(pick switch
        {
            EditorPick.DriveCell => "Click the cell the target drives (Escape to stop)",
            EditorPick.SweeperEnd => "Click the cell where the sweeper's run ends (Escape to stop)",
            EditorPick.PairWith => "Click the portal to pair with (Escape to stop)",
            _ => "",
        });
        Version++;
    }

    private string? PickCell(Cell cell)
    {
        var part = SelectedPart;
        var pick = Pick;
        Pick = EditorPick.None;
        Say("");
        switch (pick, part is null ? null : PartDefaults.Bare(part))
        {
            case (EditorPick.DriveCell, TargetPart { Drive: { Kind: not DriveKind.Sweep } d } t):
                return Apply(Edits.Change(part!, PartDefaults.Rewrap(part!, t with { Drive = d with { Cell = cell } })));
            case (EditorPick.SweeperEnd, SweeperPart v):
                return v.From == cell ? Refuse("a sweeper's run ends on another cell than it sets off from") : Apply(Edits.Change(v, v with { To = cell }));
            case (EditorPick.PairWith, PortalPart p):
                return Apply(Edits.PairPortals(p.Cell, cell, p.Pair));
            default:
                Version++;
                return Refuse("the selection changed: pick again");
        }
    }

    // the cell in front of a target, or the nearest on the board
    private Cell Ahead(TargetPart target)
    {
        var d = target.Facing.Direction();
        var ahead = new Cell(target.Cell.X + (int)MathF.Round(d.X), target.Cell.Y + (int)MathF.Round(d.Z));
        return Document.Contains(ahead) ? ahead : new Cell(Math.Clamp(ahead.X, 0, Document.Columns - 1), Math.Clamp(ahead.Y, 0, Document.Rows - 1));
    }
}
