using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.Core;

/// <summary>
/// A part whose object looks different when the player can drag it. Parts without it are dressed by
/// <see cref="PieceLook.Dress"/>, which swaps their stone for wood.
/// </summary>
public interface IPieceLook
{
    /// <summary>Changes the look of <paramref name="o"/>, the object this part placed, into a piece's.</summary>
    void DressAsPiece(BoardBuilder b, Engine.GameObject o);
}
