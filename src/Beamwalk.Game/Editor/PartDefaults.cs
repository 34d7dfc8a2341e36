using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Emitters;
using Beamwalk.Game.LaserSimulation.Optics;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Splitters;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The part a palette entry places, with defaults that make it complete where the level format allows:
/// a new portal joins a portal still without a partner, a new sweeper runs along its row, a target
/// drives nothing until told.
/// </summary>
public static class PartDefaults
{
    /// <summary>Seconds a new sweeper takes for its run.</summary>
    public const float SweeperSeconds = 2f;

    /// <summary>True for the palette entries that place a part (not ground, start, end, select or remove).</summary>
    public static bool PlacesPart(EditorTool tool) => tool >= EditorTool.Blocker;

    /// <summary>The part <paramref name="tool"/> places on <paramref name="cell"/> of <paramref name="doc"/>, or null for a tool that places none.</summary>
    public static IBoardPart? For(EditorTool tool, Cell cell, LevelDocument doc) => tool switch
    {
        EditorTool.Blocker => new BlockerPart(cell),
        EditorTool.Emitter => new EmitterPart(cell, Facing.East),
        EditorTool.Pass => new PassPart(cell),
        EditorTool.Turn => new TurnPart(cell, Facing.North),
        EditorTool.Mirror => new MirrorPart(cell, Facing.North),
        EditorTool.Splitter => new SplitterPart(cell, [Facing.North, Facing.East, Facing.West]),
        EditorTool.Portal => new PortalPart(LonePair(doc) ?? FreePair(doc), cell, Facing.North),
        EditorTool.Target => new TargetPart(cell),
        EditorTool.Sweeper => new SweeperPart(FreeSweeperName(doc), cell, new Cell(cell.X < doc.Columns - 1 ? doc.Columns - 1 : 0, cell.Y), SweeperSeconds),
        EditorTool.Crumble => new CrumblePart(cell),
        EditorTool.Magnet => new MagnetPart(cell, Facing.North),
        EditorTool.Attracter => new AttracterPart(cell),
        _ => null,
    };

    /// <summary>The part without its piece wrapper.</summary>
    public static IBoardPart Bare(IBoardPart part) => part is PiecePart p ? p.Inner : part;

    /// <summary><paramref name="changed"/> in the piece wrapper of <paramref name="original"/>, when it had one.</summary>
    public static IBoardPart Rewrap(IBoardPart original, IBoardPart changed) => original is PiecePart p ? p with { Inner = changed } : changed;

    /// <summary>The names of the portal pairs on the board, in the order they first appear.</summary>
    public static List<string> Pairs(LevelDocument doc) => [.. doc.Parts.Select(Bare).OfType<PortalPart>().Select(p => p.Pair).Distinct()];

    /// <summary>The first pair name not in use: "a", "b", … then "a2", "b2", ….</summary>
    public static string FreePair(LevelDocument doc)
    {
        var used = Pairs(doc).ToHashSet();
        for (int round = 1; ; round++)
        {
            for (char c = 'a'; c <= 'z'; c++)
            {
                string name = round == 1 ? c.ToString() : c + round.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!used.Contains(name))
                    return name;
            }
        }
    }

    /// <summary>The name of a pair that has one portal only, or null.</summary>
    public static string? LonePair(LevelDocument doc) =>
        doc.Parts.Select(Bare).OfType<PortalPart>().GroupBy(p => p.Pair).FirstOrDefault(g => g.Count() == 1)?.Key;

    /// <summary>The names of the sweepers on the board, in build order.</summary>
    public static List<string> Sweepers(LevelDocument doc) => [.. doc.Parts.OfType<SweeperPart>().Select(s => s.Name)];

    /// <summary>A sweeper name not in use yet.</summary>
    public static string FreeSweeperName(LevelDocument doc)
    {
        var used = Sweepers(doc).ToHashSet();
        foreach (string name in (ReadOnlySpan<string>)["broom", "mop", "brush", "duster"])
        {
            if (!used.Contains(name))
                return name;
        }
        for (int i = 2; ; i++)
        {
            string name = "broom" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!used.Contains(name))
                return name;
        }
    }
}
