using Beamwalk.Engine;

namespace Beamwalk.Game.Interaction.Hints;

/// <summary>
/// The level's solution as hint sets, shown one by one in hint mode: the next piece becomes the hint
/// target and a coloured clone of its tracker marks the cell where it belongs.
/// </summary>
public sealed class HintManager : Component
{
    /// <summary>The colour of the hint marker; set by the board builder.</summary>
    public ColorF HintCol = ColorF.White;
    /// <summary>The level's hints in solution order; written by the hint parts.</summary>
    public List<HintSet> hintSets = [];
    private GameObject? LastTracker;

    /// <summary>The hint marker now shown, if any.</summary>
    internal GameObject? Marker => LastTracker;

    /// <summary>Removes the current marker, then marks the piece of the next hint set and consumes that set.</summary>
    public void ShowHint()
    {
        if (LastTracker is not null)
        {
            Scene.Destroy(LastTracker);
            LastTracker = null;
        }
        if (hintSets.Count == 0)
            return;
        var next = hintSets[0];
        next.Obj.SetHint(next.Pos);
        var template = next.Obj.Tracker;
        // the clone keeps the template's active state; it is switched on below
        var marker = GameObject.Scene.Instantiate(template, next.Pos, template.Transform.Rotation);
        LastTracker = marker;
        var particles = marker.Transform.ChildCount > 0 ? marker.Transform.GetChild(0).GameObject.GetComponent<ParticleEmitter>() : null;
        if (particles is not null)
            particles.StartColor = HintCol;
        else
            Runtime.Log.Warn($"the tracker of '{next.Obj.GameObject.Name}' has no particle emitter on its first child; its hint marker keeps its colour");
        marker.SetActive(true);
        hintSets.RemoveAt(0);
    }
}
