/*
 * Checks fights and the parts they are made of: targets, blows, popups, projectiles and health
 * bars. A test puts units on the board, usually gives the enemy a formation of its own through
 * CustomContent, and starts the level past the tutorial. Where a fight is needed it presses
 * AttackButton and runs until BotsManager sets its over flag, then looks at the rosters:
 * playerbots and humanbots for the player, enemybots and humanEnemy for the other side. Other
 * tests call the director directly or place a template in the scene.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class BattleTests
{
    private static bool Decided() => BotsManager.instance!.over;

    [Fact]
    public void Pressing_attack_sets_both_armies_fighting_until_one_side_is_gone_and_enemy_hits_pay()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m3"), (8, "s3"), (13, "m2")), CustomContent.WithFormation("m1@2", "s1@7"));
        Assert.True(host.PressButton("AttackButton"));
        Assert.True(host.RunUntil(Decided, 60), "the battle was not decided");
        var d = BotsManager.instance!;
        // A side is gone when both of its lists are empty, dinosaurs and soldiers together; the
        // winner keeps at least one unit in either.
        Assert.Empty(d.enemybots.Concat(d.humanEnemy));
        Assert.NotEmpty(d.playerbots.Concat(d.humanbots));
        Assert.True(UiManager.Instance!.coinBonus > 0);
        // Level 3: the first three levels show no interstitial at the decision.
        Assert.Equal(0, host.Ads.Interstitials);
        Assert.Contains((LogLevel.Info, "bbbbbbbbbbbbbbb"), host.Log.Lines);
        // The panel opens some time after the decision, so the level has to run on before it is
        // checked.
        host.RunSeconds(0.7);
        Assert.True(UiManager.Instance.winpanle!.ActiveSelf);
        Assert.Equal(CoinFormat.Plain(UiManager.Instance.coinBonus), UiManager.Instance.textCoinWin!.Text);
    }

    [Fact]
    public void A_lost_battle_shows_the_lose_panel()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m1")), CustomContent.WithFormation("m6@2", "s6@7"));
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(Decided, 60));
        var d = BotsManager.instance!;
        Assert.Empty(d.playerbots.Concat(d.humanbots));
        host.RunSeconds(0.7);
        Assert.True(UiManager.Instance!.losspanle!.ActiveSelf);
        Assert.False(UiManager.Instance.winpanle!.ActiveSelf);
    }

    [Fact]
    public void Two_emptied_dinosaurs_facing_each_other_die_instead_of_standing_forever()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m1")), CustomContent.WithFormation("m1@2"));
        var d = BotsManager.instance!;
        var mine = d.playerbots[0];
        var theirs = d.enemybots[0];
        // Places the enemy 1.2 units ahead, so the two face each other at close range from the
        // start.
        theirs.Position = mine.Position + new Vector3(0, 0, 1.2f);
        mine.GetComponent<Fighter>()!.SetHealth(0);
        theirs.GetComponent<Fighter>()!.SetHealth(0);
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(Decided, 10), "the stand-off never ended");
        // The player's dinosaur strikes first, finds both bars empty and dies; the other one is left alone.
        Assert.Equal(SideTags.Dead, mine.Tag);
        Assert.Equal(SideTags.Enemy, theirs.Tag);
        // Level 3: the first three levels show no interstitial at the decision.
        Assert.Equal(0, host.Ads.Interstitials);
    }

    /// <summary>
    /// Health is set to 0 before the attack, yet the unit stays on its roster and still fights. Its
    /// blow is proved twice: the reward grows, and an enemy's bar is no longer full, which no other
    /// player unit could have caused.
    /// </summary>
    [Fact]
    public void A_dinosaur_emptied_by_a_bite_deals_one_more_blow_before_it_dies()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m1")), CustomContent.WithFormation("m1@2", "m1@4"));
        var d = BotsManager.instance!;
        var mine = d.playerbots[0];
        var bar = mine.GetComponent<HealthBar>()!;
        mine.GetComponent<Fighter>()!.SetHealth(0);
        var before = UiManager.Instance!.coinBonus;
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(() => mine.Tag == SideTags.Dead, 20));
        Assert.True(UiManager.Instance.coinBonus > before, "the last blow paid its reward");
        Assert.Contains(d.enemybots, e => e.GetComponent<HealthBar>()!.Fill < 1f);
    }

    /// <summary>
    /// Attack is not pressed here. The level is still open at 1.5 s and decided at 1.5 + 0.6 = 2.1
    /// s, and the log line tells this way of deciding from the one a unit's report leads to.
    /// </summary>
    [Fact]
    public void With_both_sides_empty_the_clear_check_declares_a_win_from_two_seconds_on_without_an_advert()
    {
        using var host = Level.StartPastTutorial(content: CustomContent.WithFormation());
        host.RunSeconds(1.5);
        Assert.False(Decided());
        host.RunSeconds(0.6);
        Assert.True(Decided());
        Assert.Equal(0, host.Ads.Interstitials);
        Assert.Contains((LogLevel.Info, "aaaaaaaaaaaa"), host.Log.Lines);
        Assert.DoesNotContain((LogLevel.Info, "bbbbbbbbbbbbbbb"), host.Log.Lines);
    }

    /// <summary>
    /// Five frames are far short of the two seconds the clear check waits, so the decision comes
    /// from the soldier's report. The log line must appear once, however often the soldier reports.
    /// </summary>
    [Fact]
    public void A_soldier_with_no_opponent_reports_before_the_battle_and_the_director_decides_once()
    {
        using var host = Level.StartPastTutorial(Level.Board((5, "s1")), CustomContent.WithFormation());
        host.Step(5);
        Assert.True(Decided());
        // Level 3: the first three levels show no interstitial at the decision.
        Assert.Equal(0, host.Ads.Interstitials);
        Assert.Equal(1, host.Log.Lines.Count(l => l.line == "bbbbbbbbbbbbbbb"));
    }

    /// <summary>
    /// A distance of 100 is already too far, so 100 and 100.5 find nothing. At 3 and 3 the first
    /// enemy on the roster wins; at 5 and 2 the second is nearer.
    /// </summary>
    [Theory]
    [InlineData(100f, 100.5f, null)]
    [InlineData(3f, 3f, 0)]
    [InlineData(5f, 2f, 1)]
    public void The_nearest_target_on_the_rosters_must_be_within_100_and_ties_go_to_the_earlier(float first, float second, int? expected)
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m1")), CustomContent.WithFormation("m1@0", "m1@1"));
        var d = BotsManager.instance!;
        var me = d.playerbots[0];
        d.enemybots[0].Position = me.Position + new Vector3(first, 0, 0);
        d.enemybots[1].Position = me.Position + new Vector3(0, 0, second);
        var found = d.returnatarget(me);
        Assert.Equal(expected is null ? null : d.enemybots[expected.Value], found);
    }

    [Fact]
    public void A_popup_shows_its_text_at_the_unit_and_is_gone_0_7_s_later()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m1")));
        var unit = Level.Tile(3).have!;
        BotsManager.instance!.Popup("25", unit);
        host.Step();
        var popup = host.Game.Objects.Single(o => o.Name == "takeMoney");
        Assert.Equal("25", popup.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(unit.Position, popup.Position);
        host.RunSeconds(0.7);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_projectile_flies_8_units_a_second_for_3_s_and_stops_at_a_box()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "s1")));
        var template = host.Game.Templates.Get("bullet_s1");
        // Starts at z = 0, so its z is the distance flown: 8 × 2.95 = 23.6 just before the end. At
        // 3.05 s it has passed its 3 s and is gone.
        var free = host.Game.Instantiate(template, new Vector3(0, 20, 0), Quaternion.Identity);
        host.RunSeconds(2.95);
        Assert.True(free.Exists());
        Assert.InRange(free.Position.Z, 23f, 24f);
        host.RunSeconds(0.1);
        Assert.False(free.Exists());

        var box = host.Game.Tags.All(SideTags.Box).First();
        // Three units short of the box is under 0.4 s of flight, so a projectile gone after 1 s
        // was stopped by the box and not by its 3 s limit.
        var stopped = host.Game.Instantiate(template, box.Position - new Vector3(0, 0, 3), Quaternion.Identity);
        stopped.Layer = UnitLayers.PlayerHuman;
        host.RunSeconds(1);
        Assert.False(stopped.Exists());
    }

    [Fact]
    public void Health_bars_are_coloured_by_side_and_all_face_the_same_way()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m1"), (15, "s4")));
        var d = BotsManager.instance!;
        var bars = host.Game.Objects.Where(o => o.Name == "HealthBar").ToList();
        // A dot product near 1 means the same rotation; comparing with the first bar is enough to
        // cover both sides.
        Assert.All(bars, b => Assert.True(Quaternion.Dot(bars[0].Rotation, b.Rotation) > 0.99999f));
        Assert.Equal(d.PlayerColor, d.playerbots[0].GetComponent<HealthBar>()!.blood!.Color);
        Assert.Equal(d.BotColor, host.Game.Tags.All(SideTags.Enemy)[0].GetComponent<HealthBar>()!.blood!.Color);
    }
}
