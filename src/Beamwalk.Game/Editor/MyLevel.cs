using System.Text;
using Beamwalk.Engine;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Editor;

/// <summary>One file in the player's levels folder: the level read, or the loader's message for a damaged one.</summary>
public sealed record MyLevel(string Path, LevelFile? File, string? Error)
{
    /// <summary>The file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>What a list shows: the title, or the file name when it has none.</summary>
    public string Label => File is { Title.Length: > 0 } f ? f.Title : FileName;
}
