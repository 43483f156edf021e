/*
 * Checks the level label and the strength figures that are up before the attack. Stored progress
 * and a small board are set first, then the label is read from UiManager and the strengths from
 * the level view of the running game.
 */
using FossilFront.Core;
using FossilFront.Screens;
using FossilFront.Views;

namespace FossilFront.Tests.Gameplay;

/// <summary>What a player sees at stake before the attack: the army that returns, and both armies' strength.</summary>
public class StakesTests
{
    /// <summary>
    /// Levels 59 and 60 stand either side of the change. The Level key stays at 58 in all three
    /// cases, so the label must follow LevelString.
    /// </summary>
    [Theory]
    [InlineData(59, "Level-59")]
    [InlineData(60, "Level-60 · final army")]
    [InlineData(143, "Level-143 · final army")]
    public void From_level_60_the_label_says_the_last_army_returns(int level, string label)
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, level);
            s.SetInt(ProgressKeys.Level, 58);
            Level.Board((1, "m5"))(s);
        });
        Assert.Equal(label, UiManager.Instance!.levelnumber!.Text);
    }

    [Fact]
    public void Both_armies_strength_shows_before_the_attack_and_gives_way_to_the_battle_bar()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m2"), (8, "s1")));
        var level = GameViews.Of(host.Game).Level!;
        var before = level.StrengthBeforeAttack;
        Assert.NotNull(before);
        // The figure shown must agree with one worked out now from the units present. After the
        // attack it becomes null, which is how it gives way.
        Assert.Equal(level.Strength(), before.Value);
        Assert.True(before.Value.player > 0 && before.Value.enemy > 0, $"{before}");
        Assert.True(host.PressButton("AttackButton"));
        Assert.Null(level.StrengthBeforeAttack);
    }
}
