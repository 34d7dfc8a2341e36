using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A piece the player drags from cell to cell.</summary>
public sealed class Moveable : Component
{
    public GameObject Tracker = null!;
    public ParticleEmitter Track = null!;
    public GameObject? Effect;
    public string Tag = "";
    public ParticleEmitter PlaceEffect = null!;
}
