namespace Beamwalk.Game;

/// <summary>A level read from its file: the board description and the words around it.</summary>
public sealed class LevelFile(string fileName, BoardPlan board)
{
    /// <summary>File name, for messages.</summary>
    public string FileName { get; } = fileName;

    /// <summary>The board to build.</summary>
    public BoardPlan Board { get; } = board;

    /// <summary>The level's title.</summary>
    public string Title { get; init; } = "";

    /// <summary>What the level teaches, for the level notes.</summary>
    public string Teaches { get; init; } = "";

    /// <summary>The fewest moves that clear the level, as the level checker proves it; missing when the file gives none.</summary>
    public int? Par { get; init; }

    /// <summary>The ground letters of the file's "tags", in the file's order (the letter a tagged tile is written with).</summary>
    public IReadOnlyList<KeyValuePair<char, string>> TagLetters { get; init; } = [];

    /// <summary>Where each part of <see cref="Board"/> came from in the file (parts[2], ground row 1), by index.</summary>
    public IReadOnlyList<string> PartSources { get; init; } = [];
}
