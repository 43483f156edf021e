/*
 * Checks one attempt of the scripted player on a small board, from merging and placing units to
 * the stored result, and the parsing of level ranges given as text.
 */
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Simulation;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Simulation;

public class ScriptedPlayerTests
{
    [Fact]
    public void The_player_merges_equal_units_and_sends_dinosaurs_in_front_of_the_soldiers()
    {
        // No coins: nothing to buy, so the army sent in is exactly the board after merging and moving.
        using var host = Level.StartPastTutorial(Level.Board((1, "m3"), (2, "m1"), (3, "m1"), (12, "s2"), (13, "s1")));
        var player = new ScriptedPlayer(host, new UnitGrades(Level.Content.Units), AdsMode.Skip, new Random(1));

        var attempt = player.PlayAttempt();

        Assert.True(attempt.Fought);
        // The two m1 became one m2; sorting leaves the order of the army out of the check.
        Assert.Equal(["m2", "m3", "s1", "s2"], attempt.Army.Order(StringComparer.Ordinal));
        // The board record is written when the attack button is pressed.
        var sent = Level.StoredBoard(host.Store);
        // Indices 10 to 14 are tiles 11 to 15, the front row. The soldiers began there and the
        // dinosaurs on tiles 1 to 3, so both had to change rows.
        var front = sent[10..15].Where(k => k.Length > 0).Order(StringComparer.Ordinal);
        var back = sent[..5].Where(k => k.Length > 0).Order(StringComparer.Ordinal);
        Assert.Equal(["m2", "m3"], front);
        Assert.Equal(["s1", "s2"], back);
        // Play starts at level 3: a win moves on to 4, a loss stays.
        Assert.Equal(attempt.Won ? 4 : 3, host.Store.GetInt(ProgressKeys.LevelString, 0));
    }

    [Theory]
    [InlineData("1-59", 1, 59)]
    [InlineData("3", 3, 3)]
    [InlineData(" 2 - 4 ", 2, 4)]
    public void A_range_of_levels_reads_as_first_and_last(string text, int first, int last)
    {
        // Null means the text was read; otherwise the returned value is the reason for refusal.
        Assert.Null(LevelRange.TryParse(text, out var range));
        Assert.Equal(new LevelRange(first, last), range);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0-5")]
    [InlineData("5-3")]
    [InlineData("1-2-3")]
    [InlineData("a-b")]
    [InlineData("-4")]
    public void Anything_else_is_refused_with_a_reason(string? text) => Assert.NotNull(LevelRange.TryParse(text, out _));
}
