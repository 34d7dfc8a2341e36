/*
 * Builds a glass block from two meshes, a frame of bars and the pane inside it, made once from
 * shared constants and reused by every block, so placing one only attaches them to a new Pass
 * object.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>A glass block: beams run straight through it, walkers and pieces do not.</summary>
public sealed record PassPart(Cell Cell) : IBoardPart
{
    private const float Half = 0.41f;
    private const float Bar = 0.06f;
    private const float Bottom = 0.02f;
    private const float Top = 0.86f;

    // the twelve edges of the block
    private static readonly MeshData Frame = MakeFrame();

    /// <summary>
    /// The sides at 0.39 reach just past the bars' inner faces at 0.38 (0.41 - 0.03), so no gap
    /// shows.
    /// </summary>
    private static readonly MeshData Glass = new MeshBuilder("glass")
        .Box(new Vector3(-Half + 0.02f, Bottom + 0.02f, -Half + 0.02f), new Vector3(Half - 0.02f, Top - 0.02f, Half - 0.02f))
        .Build();

    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        // The block is the same from all four sides, so a fixed facing will do.
        var o = b.Place("Glass", Cell, Facing.North, Interactable.Type.Pass);
        Models.Mesh(o, "Frame", Frame, Vector3.Zero, b.Palette.PassFrame);
        Models.Mesh(o, "Pane", Glass, Vector3.Zero, b.Palette.Pass);
    }

    private static MeshData MakeFrame()
    {
        var m = new MeshBuilder("glass-frame");
        float mid = (Bottom + Top) / 2f;
        foreach (float x in new[] { -Half, Half })
        {
            foreach (float z in new[] { -Half, Half })
                m.BoxAt(new Vector3(x, mid, z), new Vector3(Bar, Top - Bottom, Bar));
        }
        // Centres half a bar inward, at 0.05 and 0.83, keep the rails flush with the post ends.
        foreach (float y in new[] { Bottom + Bar / 2f, Top - Bar / 2f })
        {
            foreach (float s in new[] { -Half, Half })
            {
                m.BoxAt(new Vector3(0f, y, s), new Vector3(2f * Half, Bar, Bar));
                m.BoxAt(new Vector3(s, y, 0f), new Vector3(Bar, Bar, 2f * Half));
            }
        }
        return m.Build();
    }
}
