using System.Numerics;

namespace Beamwalk.Game;

/// <summary>One step of a level's solution: which piece goes where.</summary>
public readonly record struct HintSet(Moveable Obj, Vector3 Pos);
