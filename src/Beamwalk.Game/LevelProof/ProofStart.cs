namespace Beamwalk.Game;

/// <summary>The first thing a proof asks of a level: that it opens for moves and is not cleared before one is made.</summary>
public static class ProofStart
{
    /// <summary>Plays the intro of a fresh run; null when the level waits for a move, else what is wrong.</summary>
    public static string? Problem(LevelRun run)
    {
        if (!run.Start())
            return "moves never open after the intro";
        if (run.Manager.Clr)
            return "the level is cleared without a move";
        // the path is only looked for after a move: a re-trace with nothing moved shows an open start
        run.Manager.Check = true;
        run.Settle();
        return run.Manager.Clr ? "a path is open from the start: the first move of anything clears the level" : null;
    }
}
