using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

public sealed partial class Laser
{
    /// <summary>
    /// Cells a trace may probe before it gives up. Every real board encloses its beams within a few
    /// dozen cells; the bound only keeps a beam that leaves every collider behind from hanging the game.
    /// </summary>
    public const int MaxTraceSteps = 1000;

    // from a cell's centre to 0.05 short of the next one's, half a unit above the pivot
    private const float ProbeLength = 0.95f;
    private const float ProbeLift = 0.5f;

    // the look rotations of the four ways along the board, worked out once: almost every beam takes one
    private static readonly Quaternion LookNorth = Rotation.LookRotation(Vector3.UnitZ, Vec.Up);
    private static readonly Quaternion LookEast = Rotation.LookRotation(Vector3.UnitX, Vec.Up);
    private static readonly Quaternion LookSouth = Rotation.LookRotation(-Vector3.UnitZ, Vec.Up);
    private static readonly Quaternion LookWest = Rotation.LookRotation(-Vector3.UnitX, Vec.Up);

    private enum Found
    {
        Nothing,
        Target,
        Splitter,
        Portal,
    }

    /// <summary>Cells probed by the last trace (one ray cast each).</summary>
    public int TracedCells { get; private set; }

    /// <summary>Traces this laser has run so far, for tests.</summary>
    public int TraceCount { get; private set; }

    /// <summary>Removes the previous beam and traces it anew, switching the device it now ends in.</summary>
    public void Refresh()
    {
        TraceCount++;
        var pos = Transform.Position;
        var dir = Transform.Forward;
        RemoveBeams();
        var physics = Runtime.Physics;
        var found = Found.Nothing;
        int steps = 0;
        while (true)
        {
            if (steps == MaxTraceSteps)
            {
                Runtime.Log.Warn($"the beam of '{GameObject.Name}' still ran after {MaxTraceSteps} cells; it ends there");
                SetEnd(true);
                break;
            }
            steps++;
            if (!physics.Raycast(pos + ProbeLift * Vec.Up, dir, out var hit, ProbeLength, layer, QueryTriggers.Ignore))
            {
                pos += dir;
                LayStraight(pos, dir);
                continue;
            }
            var kind = hit.GameObject.GetComponent<Interactable>();
            if (kind is null)
            {
                Runtime.Log.Warn($"the beam of '{GameObject.Name}' met '{hit.GameObject.Name}', which has no kind; it stops there");
                SetEnd(true);
                break;
            }
            if (Meet(kind, ref pos, ref dir, ref found))
                break;
        }
        TracedCells = steps;
        Release(found, dir);
    }

    /// <summary>Acts on the object a probe found; true when the beam ends there.</summary>
    private bool Meet(Interactable kind, ref Vector3 pos, ref Vector3 dir, ref Found found)
    {
        var obj = kind.GameObject;
        switch (kind.type)
        {
            case Interactable.Type.Laser:
                SetEnd(true);
                var struck = obj.GetComponent<Laser>();
                if (struck is not null)
                {
                    struck.hit = true;
                    struck.hitBy = this;
                }
                return true;
            case Interactable.Type.Target:
                SetEnd(true);
                if (obj.GetComponent<Target>() is { } t)
                {
                    TakeTarget(t);
                    found = Found.Target;
                }
                return true;
            case Interactable.Type.Splitter:
                if (obj.GetComponent<Splitter>() is not { } s)
                {
                    SetEnd(true);
                    return true;
                }
                SetEnd(false);
                TakeSplitter(s, dir);
                found = Found.Splitter;
                return true;
            case Interactable.Type.Portal:
                if (obj.GetComponent<Portal>() is not { } p)
                {
                    SetEnd(true);
                    return true;
                }
                var facing = p.Transform.Forward;
                if (!Vec.Same(facing, dir) && !Vec.Same(facing, -dir))
                {
                    // met side on, a portal is a wall
                    SetEnd(true);
                    return true;
                }
                SetEnd(false);
                TakePortal(p, dir);
                found = Found.Portal;
                return true;
            case Interactable.Type.Pass:
                pos += dir;
                LayStraight(pos, dir);
                return false;
            case Interactable.Type.Turn:
                return TurnOneSided(kind.Transform, ref pos, ref dir);
            case Interactable.Type.Turn2:
                TurnTwoSided(kind.Transform, ref pos, ref dir);
                return false;
            default:
                SetEnd(true);
                return true;
        }
    }

    /// <summary>A one-sided turn: its forward and right faces are open, its back is closed.</summary>
    private bool TurnOneSided(Transform turn, ref Vector3 pos, ref Vector3 dir)
    {
        var f = turn.Forward;
        var r = turn.Right;
        if (Vec.Same(dir, f) || Vec.Same(dir, r))
        {
            // the back of the turn swallows the beam: no spark where nothing shines
            SetEnd(false);
            return true;
        }
        pos += dir;
        LayStraight(pos, f);
        LayStraight(pos, r);
        dir = Vec.Same(dir, -f) ? r : f;
        return false;
    }

    /// <summary>A two-sided turn (a mirror): every beam turns a quarter, mirrored by where it came from.</summary>
    private void TurnTwoSided(Transform turn, ref Vector3 pos, ref Vector3 dir)
    {
        var f = turn.Forward;
        var r = turn.Right;
        Vector3 next;
        float sign;
        if (Vec.Same(dir, f))
            (next, sign) = (-r, -1f);
        else if (Vec.Same(dir, r))
            (next, sign) = (-f, 1f);
        else if (Vec.Same(dir, -f))
            (next, sign) = (r, -1f);
        else
            (next, sign) = (f, 1f);
        pos += dir;
        LayTurn(pos, next, sign);
        dir = next;
    }

    private void TakeTarget(Target t)
    {
        if (target == t)
            return;
        if (target is not null)
            target.Change(false, this);
        target = t;
        t.Change(true, this);
    }

    private void TakeSplitter(Splitter s, Vector3 dir)
    {
        if (splitter == s)
            return;
        if (splitter is not null)
            splitter.Change(false, this, dir);
        splitter = s;
        s.Change(true, this, dir);
    }

    private void TakePortal(Portal p, Vector3 dir)
    {
        if (portal == p)
            return;
        if (portal is not null)
            portal.Change(false, this, dir);
        portal = p;
        p.Change(true, this, dir);
    }

    /// <summary>Gives up the devices the finished trace no longer ends in.</summary>
    private void Release(Found found, Vector3 dir)
    {
        if (target is not null && found != Found.Target)
        {
            var t = target;
            target = null;
            t.Change(false, this);
        }
        if (splitter is not null && found != Found.Splitter)
        {
            var s = splitter;
            splitter = null;
            s.Change(false, this, dir);
        }
        if (portal is not null && found != Found.Portal)
        {
            var p = portal;
            portal = null;
            p.Change(false, this, dir);
        }
    }

    private void LayStraight(Vector3 at, Vector3 toward) => Lay(BeamPool.Instance!.GetSBeam(), at, toward);

    private void LayTurn(Vector3 at, Vector3 toward, float sign)
    {
        var beam = BeamPool.Instance!.GetTBeam();
        beam.Transform.LocalScale = new Vector3(sign, 1f, 1f);
        Lay(beam, at, toward);
    }

    private void Lay(GameObject beam, Vector3 at, Vector3 toward)
    {
        beam.Transform.Position = at;
        beam.Transform.Rotation = LookAlong(toward);
        // active before the pool is asked again, or it would hand out the same beam twice
        beam.SetActive(true);
        Beams.Add(beam);
    }

    /// <summary>The look rotation along <paramref name="dir"/> with world up.</summary>
    private static Quaternion LookAlong(Vector3 dir)
    {
        if (Vec.Same(dir, Vector3.UnitZ))
            return LookNorth;
        if (Vec.Same(dir, Vector3.UnitX))
            return LookEast;
        if (Vec.Same(dir, -Vector3.UnitZ))
            return LookSouth;
        if (Vec.Same(dir, -Vector3.UnitX))
            return LookWest;
        return Rotation.LookRotation(dir, Vec.Up);
    }
}
