using Beamwalk.Game.Editor;

namespace Beamwalk.Game.OwnLevels;

/// <summary>One entry of the My levels list: the file as listed and how it was cleared (null never, false cleared, true in par).</summary>
public sealed record ListedLevel(MyLevel Level, bool? Clear)
{
    /// <summary>A file the loader read, which can be played.</summary>
    public bool Playable => Level.File is not null;
}
