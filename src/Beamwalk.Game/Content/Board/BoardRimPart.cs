using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Invisible beam stops one cell out from each side of the board: a beam, a magnet's pull or an
/// attracter's line that leaves the board ends at its edge instead of running on through empty space
/// until the trace bound. The stops are thin slabs at the height the probes look along, so the
/// pointer's rays pass over them and the walk and drop tests, which look inside the board, never meet them.
/// </summary>
public sealed record BoardRimPart : IBoardPart
{
    // every probe looks half a unit over the pivot of an object resting at height 1
    private const float ProbeHeight = Moveable.RestHeight + 0.5f;
    private const float SlabHeight = 0.4f;
    private const float SlabDepth = 0.9f;

    public void Build(BoardBuilder b)
    {
        float w = b.Spec.Columns, h = b.Spec.Rows;
        float midX = (w - 1f) / 2f, midZ = (h - 1f) / 2f;
        // the west and east stops reach past the corners, the north and south ones span the columns
        Stop(b, "Rim west", new Vector3(-1f, ProbeHeight, midZ), new Vector3(SlabDepth, SlabHeight, h + 2f));
        Stop(b, "Rim east", new Vector3(w, ProbeHeight, midZ), new Vector3(SlabDepth, SlabHeight, h + 2f));
        Stop(b, "Rim south", new Vector3(midX, ProbeHeight, -1f), new Vector3(w, SlabHeight, SlabDepth));
        Stop(b, "Rim north", new Vector3(midX, ProbeHeight, h), new Vector3(w, SlabHeight, SlabDepth));
    }

    private static void Stop(BoardBuilder b, string name, Vector3 centre, Vector3 size)
    {
        var o = b.Scene.Create(name);
        o.Layer = Layers.Obstacle;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<Interactable>().type = Interactable.Type.Stop;
    }
}
