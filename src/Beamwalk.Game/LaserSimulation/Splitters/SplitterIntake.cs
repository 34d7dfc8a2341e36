using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation.Splitters;

/// <summary>
/// Draws the last half cell of every beam that feeds a splitter, from the face where its trace stops
/// into the crystal, so the beam is seen to reach the crystal it splits in. A side shows while the
/// splitter is on and an active laser's last beam points into the splitter from that side.
/// Nothing in the game's rules reads it.
/// </summary>
public sealed class SplitterIntake : Component
{
    /// <summary>The splitter whose feeding beams this intake shows.</summary>
    public Splitter splitter = null!;

    /// <summary>The half-cell beams toward north, east, south and west, each from the centre to that face.</summary>
    public GameObject[] sides = [];

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        bool on = gm is not null && splitter.meshRenderer.SharedMaterials.Length > 1 && splitter.meshRenderer.SharedMaterials[1] == splitter.OnMat;
        for (int i = 0; i < sides.Length; i++)
        {
            bool fed = on && Feeds(gm!, ((Facing)i).Direction());
            if (sides[i].ActiveSelf != fed)
                sides[i].SetActive(fed);
        }
    }

    // some active laser's beam runs into the splitter's cell travelling against the side's direction
    private bool Feeds(GameManager gm, Vector3 side)
    {
        var here = Transform.Position;
        foreach (var laser in gm.Lasers)
        {
            var last = laser.Beams.Count > 0 ? laser.Beams[^1].Transform : laser.Transform;
            if (!Vec.Same(last.Forward, -side))
                continue;
            var next = last.Position + last.Forward;
            if (MathF.Abs(next.X - here.X) < 0.01f && MathF.Abs(next.Z - here.Z) < 0.01f)
                return true;
        }
        return false;
    }
}
