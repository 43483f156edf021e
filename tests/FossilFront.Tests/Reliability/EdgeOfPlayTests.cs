/*
 * Each test starts a headless game on a prepared store and drives it through the pointer, its
 * buttons or direct calls on the UI singleton. It then compares the live scene, the stored
 * progress or both with what should have survived. The static Instance properties are read only
 * after the host has started, and the host is disposed when the test ends.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Screens;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

/// <summary>The moments where random play lost units or coins, or stalled the game, each set up on purpose.</summary>
public sealed class EdgeOfPlayTests
{
    [Fact]
    public void A_unit_held_in_a_drag_when_the_attack_comes_goes_back_to_its_tile_and_into_the_record()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m2"), (9, "s1")));
        var from = BoardGeometry.UnitScreenPoint(host.Game, 3);
        host.Game.Pointer.Press(from);
        host.Step();
        host.Game.Pointer.MoveTo(from + new Vector2(120, -80));
        host.Step();
        // Proves the drag really lifted the unit; without it the checks below would also pass for
        // a press that picked nothing up.
        Assert.NotNull(Merge.Instance!.presentlift);

        // A second finger on the attack button.
        host.Game.Canvas.FindShownControl("AttackButton")!.GetComponent<Button>()!.Click();
        host.Step();

        Assert.Null(Merge.Instance.presentlift);
        Assert.Equal("m2", Level.KindOn(3));
        Assert.Equal("m2", host.Store.GetString(ProgressKeys.Plane(3)));
        Assert.Equal("s1", host.Store.GetString(ProgressKeys.Plane(9)));
    }

    [Fact]
    public void Once_the_attack_has_hidden_the_board_the_shop_sells_nothing()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.CoinCurrent, 10_000);
            // Board returns a setup action, so it is invoked on the same store that just received
            // the coins.
            Level.Board((1, "m3"))(s);
        });
        host.PressButton("AttackButton");
        // Counted after the attack press, so that only the two shop presses can change the numbers
        // compared below.
        var units = host.Game.Tags.All(SideTags.Player).Count;
        var rewarded = host.Ads.RewardedRequests;

        host.PressButton("BuyDinoButton");
        host.PressButton("BuyHumanButton");
        host.Step(40);

        var ui = UiManager.Instance!;
        Assert.Equal(10_000, ui.coin);
        Assert.Equal((UiManager.StartPrice, UiManager.StartPrice), (ui.coinDinos, ui.coinHuman));
        Assert.Equal(units, host.Game.Tags.All(SideTags.Player).Count);
        Assert.Equal(rewarded, host.Ads.RewardedRequests);
    }

    [Fact]
    public void The_next_button_and_the_bonus_delay_in_one_frame_leave_the_level_once()
    {
        using var host = Level.StartPastTutorial(s => s.SetInt(ProgressKeys.CoinCurrent, 100));
        var ui = UiManager.Instance!;
        ui.coinBonus = 40;

        // No frame is stepped between the two calls, so both land in the same one. The bonus paid
        // once gives 100 + 40 = 140; paid twice it would show as 180.
        ui.nextlevel();
        ui.nextlevel();

        Assert.Equal((4, 3, 140), (host.Store.GetInt(ProgressKeys.LevelString, 0), host.Store.GetInt(ProgressKeys.Level, 0),
            host.Store.GetInt(ProgressKeys.CoinCurrent, 0)));
    }

    /// <summary>The second level's lesson sets its dinosaur down once: later presses must not double the player's dinosaurs.</summary>
    [Fact]
    public void The_second_levels_lesson_adds_its_dinosaur_once_however_often_the_button_is_pressed()
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 2);
            Level.Board((14, "m1"))(s);
        });
        host.PressButton("Hand2Button");
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            host.PressButton("BuyDinoButton");
            host.Step(2);
            // Recorded after every press: the stored m1 plus the lesson's one dinosaur make 2 from
            // the first press on.
            counts.Add(host.Game.Tags.All(SideTags.Player).Count);
        }

        Assert.Equal([2, 2, 2, 2, 2, 2, 2, 2], counts);
    }
}
