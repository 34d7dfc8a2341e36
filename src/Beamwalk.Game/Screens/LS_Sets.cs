using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>One page of the level menu: its animation, its content, its sky gradient and background colour.</summary>
public sealed record LS_Sets(Animator animator, GameObject ground, Gradient gradient, ColorF color);
