using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

/// <summary>The checker's results for every shipped level, found once, several levels at a time in child processes.</summary>
public sealed class ShippedLevelChecks
{
    // half the cores: the other test assemblies run beside this one, and the window tests keep time
    /// <summary>Results by level.</summary>
    public Dictionary<int, CheckResult> ByLevel { get; } =
        ParallelCheck.CheckFolder(Path.Combine(AppContext.BaseDirectory, "levels"), Math.Max(1, Environment.ProcessorCount / 2), TextWriter.Null).ToDictionary(r => r.Level);
}

/// <summary>Every level the game ships loads, is not solved as it starts, is solved by its own hints, is hard enough, and gives its true par.</summary>
public sealed class ShippedLevelTests(ShippedLevelChecks checks) : IClassFixture<ShippedLevelChecks>
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int level in LevelLibrary.In(Folder).Levels)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_passes_the_checker(int level)
    {
        var result = checks.ByLevel[level];
        Assert.True(result.Passed, string.Join("; ", result.Problems));
        Assert.Equal(LevelLibrary.In(Folder).Load(level).Par, result.ShortestMoves);
    }

    [Fact]
    public void Levels_are_numbered_from_0_without_gaps()
    {
        var levels = LevelLibrary.In(Folder).Levels.ToList();
        Assert.NotEmpty(levels);
        Assert.Equal(Enumerable.Range(0, levels.Count), levels);
    }
}
