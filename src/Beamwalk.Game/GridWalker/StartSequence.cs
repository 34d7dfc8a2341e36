using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The level intro: the walker drops onto the board, then input opens.</summary>
public sealed class StartSequence : Component
{
    public GameObject? Tut;
}
