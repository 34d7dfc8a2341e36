namespace Beamwalk.Engine;

/// <summary>
/// A transition to <paramref name="To"/> from the state <paramref name="From"/> ("*" for any state),
/// taken when the trigger <paramref name="Trigger"/> is set, or when the boolean <paramref name="Bool"/>
/// equals <paramref name="BoolValue"/>. With <paramref name="Mirror"/> the new state's clip starts at
/// the point that mirrors the progress made in the state left: a move back, interrupting the move
/// there, starts from where that move had got to instead of from the far end. The clip's events at
/// its start still fire (a move starts); the events of the part it skips do not.
/// </summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true, bool Mirror = false);
