using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Interaction.Pieces;

/// <summary>
/// Makes a tracker say what its sparks say: its brackets and pin take the sparks' colour, and where
/// the sparks are the controller's "no" colour the pin gives way to a cross over the cell, so a
/// refused cell reads by its shape as well. The hint marker, a clone, takes the hint colour the same way.
/// </summary>
public sealed class TrackerLook : Component
{
    /// <summary>The sparks whose colour the tracker follows.</summary>
    public ParticleEmitter sparks = null!;
    /// <summary>The brackets and pin that take the sparks' colour.</summary>
    public MeshRenderer[] marks = [];
    /// <summary>The pin over the cell, hidden where the cell is refused.</summary>
    public GameObject pin = null!;
    /// <summary>The cross over a refused cell.</summary>
    public GameObject cross = null!;

    [NotCloned] private Material[]? own;
    [NotCloned] private ColorF shown;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // each tracker tints its own copies, so a hint marker never tints the tracker it was cloned from
        own ??= [.. marks.Select(m => m.Material!)];
        var c = sparks.StartColor;
        if (c == shown)
            return;
        shown = c;
        foreach (var m in own)
            m.Color = c.WithAlpha(0.85f);
        bool refused = GameManager.Instance is { } gm && c == gm.TrackNegCol;
        pin.SetActive(!refused);
        cross.SetActive(refused);
    }
}
