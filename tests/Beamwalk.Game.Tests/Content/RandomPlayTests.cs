using Beamwalk.Game;
using Xunit.Abstractions;

namespace Beamwalk.Game.Tests;

/// <summary>
/// Random play on every shipped level (<see cref="RandomPlayer"/>): no exception, no stale beam, no two pieces
/// in a cell, no moves open during an intro or a walk, no clear lost.
/// </summary>
public sealed class RandomPlayTests(ITestOutputHelper output)
{
    /// <summary>Set to a number of actions to run the long random play over all levels.</summary>
    public const string LongRunVariable = "BEAMWALK_RANDOM_ACTIONS";

    // a progress object left published by an earlier test would show a level's tutorial card and hold its intro
    private readonly bool reset = Reset();

    private const int ActionsPerLevel = 120;

    private static bool Reset()
    {
        GameCore.Instance = null;
        return true;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelTests.Levels), MemberType = typeof(ShippedLevelTests))]
    public void Random_play_leaves_every_level_sound(int level)
    {
        Assert.True(reset);
        var file = LevelLibrary.In(Path.Combine(AppContext.BaseDirectory, "levels")).Load(level);
        var player = new RandomPlayer(file, new Random(1000 + level));
        try
        {
            player.Play(ActionsPerLevel);
        }
        catch
        {
            output.WriteLine(player.History);
            throw;
        }
    }

    [LongRunFact]
    public void A_long_random_play_over_every_level_leaves_them_sound()
    {
        int total = int.Parse(Environment.GetEnvironmentVariable(LongRunVariable)!, System.Globalization.CultureInfo.InvariantCulture);
        var library = LevelLibrary.In(Path.Combine(AppContext.BaseDirectory, "levels"));
        var levels = library.Levels.ToList();
        var sum = new Dictionary<string, int>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < levels.Count; i++)
        {
            // the actions shared out evenly, the first levels taking the remainder
            int share = total / levels.Count + (i < total % levels.Count ? 1 : 0);
            var player = new RandomPlayer(library.Load(levels[i]), new Random(7000 + levels[i]));
            player.Play(share);
            foreach (var (what, n) in player.Counts)
                sum[what] = sum.GetValueOrDefault(what) + n;
            output.WriteLine($"level {levels[i]}: {share} actions, {player.Counts.GetValueOrDefault("plays")} boards, {player.Counts.GetValueOrDefault("clears")} clears");
        }
        output.WriteLine($"{total} actions over {levels.Count} levels in {clock.Elapsed.TotalSeconds:0} s");
        foreach (var (what, n) in sum.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            output.WriteLine($"  {what}: {n}");
    }

    /// <summary>A fact that runs only when <see cref="LongRunVariable"/> is set, so the default run stays short.</summary>
    private sealed class LongRunFactAttribute : FactAttribute
    {
        public LongRunFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(LongRunVariable)))
                Skip = $"the long random play runs with {LongRunVariable}=N (for example 100000)";
        }
    }
}
