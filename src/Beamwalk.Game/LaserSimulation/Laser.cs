using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A beam source: an emitter with an intact and a broken model, or a device outlet.</summary>
public sealed class Laser : Component
{
    public GameObject? Mesh;
    public GameObject? BrokenMesh;
    public Transform EndPartical = null!;
    public GameObject? Beam;
    public AudioClip? BreakClip;
    public int layer;
    public bool hit;
    public bool toAdd;
    public bool toRemove;
    public Laser? hitBy;
    public List<GameObject> Beams = [];

    public void IsOn(bool value)
    {
        _ = value;
    }
}
