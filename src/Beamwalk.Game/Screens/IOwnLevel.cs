using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Screens;

/// <summary>
/// A level that is not one of the shipped ones (a player's level, the editor's trial): the level screen's
/// controls ask it instead of the shipped levels' progress, which such a level never touches.
/// </summary>
public interface IOwnLevel
{
    /// <summary>What the level pill and the title banner show.</summary>
    string Title { get; }

    /// <summary>Loads the level again from the start (Restart, and the reload into hint mode).</summary>
    void Restart();

    /// <summary>Back where the player came from: the Back control and the end panel's next and home controls (and Escape or B there).</summary>
    void Leave();

    /// <summary>Pays what the clear pays (<paramref name="inPar"/>: no more moves than the par, without a hint) and returns the coins paid.</summary>
    int Cleared(GameCore? core, bool inPar);
}
