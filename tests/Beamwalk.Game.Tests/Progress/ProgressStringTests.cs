/*
 * Checks the two text forms that progress is kept in: one flag character per level, and a list of
 * counters joined by underscores. Levels count from 1, so level 3 is the third character or entry.
 * Level 0 has no place, and setting or adding there returns the text unchanged.
 */
namespace Beamwalk.Game.Tests;

public sealed class ProgressStringTests
{
    [Theory]
    [InlineData("", 1, "1")]
    [InlineData("", 4, "0001")]
    [InlineData("0", 1, "1")]
    [InlineData("10", 2, "11")]
    [InlineData("101", 2, "111")]
    [InlineData("1", 0, "1")]
    public void Setting_a_flag_pads_with_zeros_and_writes_a_one(string flags, int level, string expected) =>
        Assert.Equal(expected, LevelFlags.Set(flags, level));

    [Theory]
    [InlineData("", 1, null)]
    [InlineData("10", 1, '1')]
    [InlineData("10", 2, '0')]
    [InlineData("10", 3, null)]
    [InlineData("10", 0, null)]
    public void A_level_at_or_beyond_the_end_has_no_flag(string flags, int level, char? expected) =>
        Assert.Equal(expected, LevelFlags.Get(flags, level));

    /// <summary>
    /// A short list is filled up with zeros. An entry such as "x", "" or "-3" counts as 0 and its
    /// text comes back as damaged, while 99999999999 is only capped at 2147483647 and 7 - 9 stops
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData("0", 1, 1, "1", null)]
    [InlineData("0", 3, 1, "0_0_1", null)]
    [InlineData("2", 3, 1, "2_0_1", null)]
    [InlineData("2_0_1", 1, 1, "3_0_1", null)]
    [InlineData("4_5_6", 2, 10, "4_15_6", null)]
    [InlineData("4_5_6", 0, 10, "4_5_6", null)]
    [InlineData("4_x_6", 2, 1, "4_1_6", "x")]
    [InlineData("4__6", 2, 1, "4_1_6", "")]
    [InlineData("-3", 1, 1, "1", "-3")]
    [InlineData("2147483647", 1, 1, "2147483647", null)]
    [InlineData("99999999999", 1, 0, "2147483647", null)]
    [InlineData("7", 1, -9, "0", null)]
    public void Adding_to_a_level_keeps_every_other_entry(string list, int level, int amount, string expected, string? damaged)
    {
        Assert.Equal(expected, LevelCounters.Add(list, level, amount, out var bad));
        Assert.Equal(damaged, bad);
    }
}
