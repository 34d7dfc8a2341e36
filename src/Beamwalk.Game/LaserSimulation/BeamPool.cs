using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Hands out the scene objects that draw beams; an instance is free while it is inactive.</summary>
public sealed class BeamPool : Component
{
    public static BeamPool? Instance;

    public GameObject S_Beam = null!;
    public GameObject T_Beam = null!;
    public List<GameObject> S_List = [];
    public List<GameObject> T_List = [];
}
