namespace Beamwalk.Game;

/// <summary>
/// Stand-in for the controller's own <c>Started</c> until that lands with the laser cycle: an
/// instance method of the same name wins over this one, so this file can simply be deleted then.
/// </summary>
internal static class ControllerStartedBridge
{
    public static void Started(this GameManager gm) => gm.CanMove = true;
}
