namespace Beamwalk.Game.Levels;

/// <summary>A level file that cannot be read or built; the message names the file and the field or line.</summary>
public sealed class LevelFileException(string file, string where, string problem)
    : Exception($"{file}: {where}: {problem}")
{
    /// <summary>The file's name.</summary>
    public string File { get; } = file;

    /// <summary>The field path (parts[3].facing) or the line.</summary>
    public string Where { get; } = where;

    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
