using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Splitters;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>
/// A beam source: an emitter with an intact and a broken model, or a device outlet, which has neither.
/// Each pass of the level controller re-traces its beam cell by cell (<see cref="Refresh"/>).
/// </summary>
public sealed partial class Laser : Component
{
    /// <summary>An emitter's intact model; null for a device outlet.</summary>
    public GameObject? Mesh;
    /// <summary>An emitter's broken model; null for a device outlet.</summary>
    public GameObject? BrokenMesh;
    /// <summary>The glow shown where the beam ends.</summary>
    public Transform EndMarker = null!;
    /// <summary>An emitter's own half-cell beam; null for a device outlet.</summary>
    public GameObject? Beam;
    /// <summary>The sound of the emitter breaking.</summary>
    public AudioClip? BreakClip;
    /// <summary>The layer mask the trace casts against.</summary>
    public int layer;
    /// <summary>A beam struck this emitter; CheckHit breaks it, switching on clears it.</summary>
    public bool hit;
    /// <summary>A portal asked to switch this outlet on; ARCheck queues it.</summary>
    public bool toAdd;
    /// <summary>A portal asked to switch this outlet off; ARCheck queues it.</summary>
    public bool toRemove;
    /// <summary>The laser whose beam struck this emitter last.</summary>
    public Laser? hitBy;
    /// <summary>The pooled beam pieces the last trace laid.</summary>
    public List<GameObject> Beams = [];

    private Target? target;
    private Splitter? splitter;
    private Portal? portal;

    /// <summary>Resolves a strike on this emitter: it breaks when the laser that struck it is active.</summary>
    public void CheckHit()
    {
        if (!hit)
            return;
        var gm = GameManager.Instance!;
        if (hitBy is not null && gm.Lasers.Contains(hitBy))
        {
            if (GameCore.Instance is { Vib: true })
                Runtime.Vibrator.Vibrate();
            gm.audioSource.PlayOneShot(BreakClip, 0.75f, $"{GameObject.Name} breaks");
            // hit stays set: the emitter stays broken until an undo switches it on again
            gm.ToRemove.Add(this);
        }
        else
        {
            hit = false;
        }
    }

    /// <summary>Moves the portal's pending requests for this outlet into the controller's queues, adding first.</summary>
    public void ARCheck()
    {
        var gm = GameManager.Instance!;
        if (toAdd)
        {
            toAdd = false;
            gm.ToAdd.Add(this);
        }
        if (toRemove)
        {
            toRemove = false;
            gm.ToRemove.Add(this);
        }
    }

    /// <summary>
    /// Switches the laser on or off. Off removes the beam, hides the end marker and releases the held
    /// device; on clears the strike. An emitter also shows its intact or broken model and becomes a
    /// <see cref="Interactable.Type.Laser"/> or a <see cref="Interactable.Type.Pass"/>. On does not trace.
    /// </summary>
    public void IsOn(bool value)
    {
        if (value)
            hit = false;
        else
            SwitchOff();
        if (Mesh is null)
            return;
        Mesh.SetActive(value);
        BrokenMesh?.SetActive(!value);
        var kind = GameObject.GetComponent<Interactable>();
        if (kind is not null)
            kind.type = value ? Interactable.Type.Laser : Interactable.Type.Pass;
    }

    /// <summary>Removes the beam and releases the held device, leaving the laser in the active set.</summary>
    public void turnOff() => SwitchOff();

    private void SwitchOff()
    {
        RemoveBeams();
        SetEnd(false);
        var forward = Transform.Forward;
        if (target is not null)
        {
            var t = target;
            target = null;
            t.Change(false, this);
        }
        if (splitter is not null)
        {
            var s = splitter;
            splitter = null;
            s.Change(false, this, forward);
        }
        if (portal is not null)
        {
            var p = portal;
            portal = null;
            p.Change(false, this, forward);
        }
    }

    /// <summary>Shows the end marker where the beam stops, or hides it; with a position, puts it exactly there.</summary>
    private void SetEnd(bool on, Vector3? position = null)
    {
        var marker = EndMarker.GameObject;
        if (!on)
        {
            marker.SetActive(false);
            return;
        }
        if (!marker.ActiveSelf)
            marker.SetActive(true);
        if (position is { } exact)
        {
            EndMarker.Position = exact;
            return;
        }
        var last = Beams.Count == 0 ? Transform : Beams[^1].Transform;
        var along = last.Forward;
        // the face between the last cell and the next one, at beam height
        EndMarker.Position = last.Position + 0.5f * along + 0.5f * Vec.Up;
        EndMarker.Rotation = LookAlong(along);
    }

    /// <summary>Hands every beam visual of the last trace back to the pool.</summary>
    private void RemoveBeams()
    {
        for (int i = 0; i < Beams.Count; i++)
            Beams[i].SetActive(false);
        Beams.Clear();
    }
}
