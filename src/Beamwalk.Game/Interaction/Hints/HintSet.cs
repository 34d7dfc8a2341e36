using System.Numerics;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.Interaction.Hints;

/// <summary>One step of a level's solution: which piece goes where.</summary>
public readonly record struct HintSet(Moveable Obj, Vector3 Pos);
