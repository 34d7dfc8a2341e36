using Beamwalk.Engine;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>
/// Hands out the scene objects that draw beams. Every instance it ever made stays in its list for the
/// level's lifetime; an instance is free exactly while it is inactive, and callers hand it back by
/// deactivating it.
/// </summary>
public sealed class BeamPool : Component
{
    /// <summary>The level's beam pool; published by its creation hook.</summary>
    public static BeamPool? Instance;

    /// <summary>The template of a straight beam, one cell long.</summary>
    public GameObject S_Beam = null!;
    /// <summary>The template of a turning beam.</summary>
    public GameObject T_Beam = null!;
    /// <summary>Every straight beam cloned so far; a beam is free while inactive.</summary>
    public List<GameObject> S_List = [];
    /// <summary>Every turning beam cloned so far; a beam is free while inactive.</summary>
    public List<GameObject> T_List = [];

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A free straight beam; the caller activates it before asking again.</summary>
    public GameObject GetSBeam() => Get(S_List, S_Beam);

    /// <summary>A free turn beam; the caller activates it before asking again.</summary>
    public GameObject GetTBeam() => Get(T_List, T_Beam);

    private GameObject Get(List<GameObject> list, GameObject template)
    {
        // searching from the front makes a re-trace of the same length reuse the same instances in order
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy)
                return list[i];
        }
        var clone = GameObject.Scene.Instantiate(template);
        list.Add(clone);
        return clone;
    }
}
