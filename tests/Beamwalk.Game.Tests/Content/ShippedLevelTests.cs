using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

/// <summary>Every level the game ships loads, is not solved as it starts, is solved by its own hints, and is hard enough.</summary>
public sealed class ShippedLevelTests
{
    // a progress object left published by an earlier test would show a level's tutorial card and hold its intro
    public ShippedLevelTests() => GameCore.Instance = null;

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
        var result = LevelChecker.Check(LevelLibrary.In(Folder).Load(level), level);
        Assert.True(result.Passed, string.Join("; ", result.Problems));
    }

    [Fact]
    public void Levels_are_numbered_from_0_without_gaps()
    {
        var levels = LevelLibrary.In(Folder).Levels.ToList();
        Assert.NotEmpty(levels);
        Assert.Equal(Enumerable.Range(0, levels.Count), levels);
    }
}
