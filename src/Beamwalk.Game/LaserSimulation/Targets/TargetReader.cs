/*
 * Turns a JSON element of a level file into a `TargetPart`: `Reader` ties the part's name and
 * fields to `Read`, which settles the drive first, then the facing and the cell.
 */
using System.Text.Json;
using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Targets;

/// <summary>How a level file names a target: "target" at a cell, with at most one of "raises", "lowers" and "sweeps".</summary>
public static class TargetReader
{
    /// <summary>The reader of "target".</summary>
    public static PartReader Reader { get; } = new("target", ["at", "facing", "raises", "lowers", "sweeps"], Read);

    private static TargetPart Read(JsonElement e, string p, JsonFields f)
    {
        var raises = JsonFields.Optional(e, "raises");
        var lowers = JsonFields.Optional(e, "lowers");
        var sweeps = JsonFields.Optional(e, "sweeps");
        // Must precede the chain below, which would silently keep the first match: "raises" with
        // "sweeps" counts 1 + 0 + 1 = 2 and throws, while a count of 0 passes and leaves the drive
        // null.
        if ((raises is null ? 0 : 1) + (lowers is null ? 0 : 1) + (sweeps is null ? 0 : 1) > 1)
            throw f.Error(p, "a target drives one thing: give one of \"raises\", \"lowers\" and \"sweeps\"");
        TargetDrive? drive = raises is { } r ? TargetDrive.Bridge(f.Cell(r, p + ".raises"))
            : lowers is { } l ? TargetDrive.SinkingWall(f.Cell(l, p + ".lowers"))
            : sweeps is { } w ? TargetDrive.Sweep(f.String(w, p + ".sweeps"))
            : null;
        // Same default as the fluent `TargetParts.Target`; keep the two in step.
        var facing = JsonFields.Optional(e, "facing") is { } fa ? f.Facing(fa, p + ".facing") : Facing.North;
        return new TargetPart(PartReaders.At(e, p, f), facing, drive);
    }
}
