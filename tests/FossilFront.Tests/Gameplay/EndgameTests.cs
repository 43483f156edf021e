/*
 * Plays the game without a window to check unit sales, refunds and the integer limit on coins and
 * prices. A test prepares the progress store, starts a host, then presses buttons or drags a unit
 * while stepping frames. It then compares three views that must agree: the live UiManager, the
 * kinds standing on the tiles, and the keys in the store. UiManager.Instance and
 * BotsManager.instance are statics of the running level, so they are read only after a host has
 * started, and UiManager again after a scene change. The last test needs no host and drives a
 * Wallet directly.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

/// <summary>Selling a unit over the shop, and coins that stop at the largest number.</summary>
public class EndgameTests
{
    /// <summary>
    /// Starts at level 3, where selling is allowed. The units come from board records alone with no
    /// PlaneCost beside them, so they refund nothing; a test that needs a refund buys a unit or
    /// stores a cost itself.
    /// </summary>
    private static HeadlessHost Board(int coins, params (int tile, string kind)[] units) =>
        Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.CoinCurrent, coins);
            Level.Board(units)(s);
        });

    /// <summary>
    /// Looked up on each use, so it follows UiManager.Instance to the new scene after a level
    /// change instead of keeping a zone of the old one.
    /// </summary>
    private static SellZone Zone => UiManager.Instance!.SellZone!;

    /// <summary>Lifts the unit of <paramref name="tile"/> and holds it over the middle of the sell zone.</summary>
    private static Vector2 HoldOverZone(HeadlessHost host, int tile)
    {
        // Both points are taken before the press, while the unit still rests on its tile. The
        // pointer is still down on return: the caller can read the zone and its caption first,
        // then must release to finish the drop.
        var start = BoardGeometry.UnitScreenPoint(host.Game, tile);
        var end = Zone.Panel.GetComponent<UiRect>()!.CanvasCentre;
        host.Game.Pointer.Press(start);
        host.Step();
        // Six equal moves with a frame after each, so the game sees a drag and not a jump. The
        // last has i / 6f = 1 and lands exactly on the zone's centre.
        for (var i = 1; i <= 6; i++)
        {
            host.Game.Pointer.MoveTo(Vector2.Lerp(start, end, i / 6f));
            host.Step();
        }
        return end;
    }

    [Fact]
    public void A_bought_unit_sold_over_the_shop_refunds_half_its_price_shown_before_the_drop_and_the_record_follows_at_once()
    {
        using var host = Board(1000, (1, "s1"), (2, "s1"));
        Assert.False(Zone.Shown);
        host.PressButton("BuyDinoButton");
        host.Step(2);
        // Tiles 1 and 2 are taken, so the purchase lands on tile 3. The first price is 160: 1000 -
        // 160 = 840.
        Assert.Equal(("m1", 840), (Level.KindOn(3), UiManager.Instance!.coin));
        var end = HoldOverZone(host, 3);
        Assert.True(Zone.Shown);
        // Half of the 160 paid. The unit is still held here, so the balance has not changed yet.
        Assert.Equal("SELL  +80", Zone.Caption.Text);
        host.Game.Pointer.Release(end);
        host.Step();
        Assert.False(Zone.Shown);
        Assert.Null(Level.KindOn(3));
        // The two s1 units are still on the board but are not kept in this list, so it is empty
        // once the m1 is gone.
        Assert.Empty(BotsManager.instance!.playerbots);
        // 840 + 80 = 920.
        Assert.Equal(920, UiManager.Instance.coin);
        // Stored in the same frame: the balance and a board without the sold unit.
        Assert.Equal(920, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal(["s1", "s1", ""], Level.StoredBoard(host.Store).Take(3));
        // The cost must go with the unit, or whatever stood on tile 3 next would inherit its
        // refund.
        Assert.Equal(0, host.Store.GetInt(ProgressKeys.PlaneCost(3), 0));
        // The price stays where the purchase took it: selling never makes a purchase cheaper.
        Assert.Equal(320, UiManager.Instance.coinDinos);
    }

    [Fact]
    public void A_merged_unit_refunds_half_of_both_purchases_and_the_cost_travels_with_the_board_record()
    {
        // Only tile 1 is occupied, so the two purchases go to tiles 2 and 3, and dragging 3 onto 2
        // merges them.
        using var host = Board(1000, (1, "s1"));
        host.PressButton("BuyDinoButton");
        host.PressButton("BuyDinoButton");
        host.Step(2);
        host.Drag(3, 2);
        host.RunSeconds(1);
        Assert.Equal("m2", Level.KindOn(2));
        // The second purchase costs more than the first: 160 + 320 = 480, stored under the tile
        // the merged unit stands on.
        Assert.Equal(480, host.Store.GetInt(ProgressKeys.PlaneCost(2), 0));
        // The next level restores the unit with what it cost.
        UiManager.Instance!.nextlevel();
        Assert.True(host.EnterScene(GameScene.Index));
        // Read after the scene change, so the check measures the refund alone, 480 / 2 = 240,
        // whatever the level change did to the balance.
        var coins = UiManager.Instance!.coin;
        Assert.Equal("m2", Level.KindOn(2));
        host.DragToSell(2);
        Assert.Equal((coins + 240, (string?)null), (UiManager.Instance.coin, Level.KindOn(2)));
    }

    [Fact]
    public void Units_bought_by_video_or_given_sell_for_nothing()
    {
        // With no coins the buy button requests a rewarded video instead, and the m1 it yields
        // goes to tile 3. The s1 on tile 1 is never sold, so neither of the two sales involves the
        // last unit.
        using var host = Board(0, (1, "s1"), (2, "m3"));
        host.PressButton("BuyDinoButton");
        host.Step(2);
        Assert.Equal((1, "m1"), (host.Ads.RewardedRequests, Level.KindOn(3)));
        HoldOverZone(host, 3);
        Assert.Equal("SELL  +0", Zone.Caption.Text);
        host.Game.Pointer.Release(Zone.Panel.GetComponent<UiRect>()!.CanvasCentre);
        host.Step();
        host.DragToSell(2);
        Assert.Equal((0, "s1", (string?)null, (string?)null), (UiManager.Instance!.coin, Level.KindOn(1), Level.KindOn(2), Level.KindOn(3)));
    }

    [Fact]
    public void The_last_unit_on_the_board_is_never_offered_for_sale()
    {
        // The unit has no stored cost, so a sale would add 0 coins. The unit still being on tile 4
        // is what shows that nothing was sold.
        using var host = Board(500, (4, "m2"));
        HoldOverZone(host, 4);
        Assert.False(Zone.Shown);
        host.Game.Pointer.Release(Zone.Panel.GetComponent<UiRect>()!.CanvasCentre);
        host.Step();
        Assert.Equal(("m2", 500), (Level.KindOn(4), UiManager.Instance!.coin));
    }

    [Fact]
    public void Nothing_is_sold_on_the_tutorial_levels()
    {
        // Level.Start is used directly because the Board helper would store level 3, which is past
        // the tutorial.
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 2);
            s.SetInt(ProgressKeys.CoinCurrent, 100);
            Level.Board((7, "m1"), (1, "s1"))(s);
        });
        host.PressButton("Hand2Button");
        host.PressButton("BuyDinoButton");
        host.Step(2);
        HoldOverZone(host, 8);
        Assert.False(Zone.Shown);
        host.Game.Pointer.Release(Zone.Panel.GetComponent<UiRect>()!.CanvasCentre);
        host.Step();
        // The purchase cost 32 of the 100 coins. A sale at half price would have left 84 and an
        // empty tile 8.
        Assert.Equal(("m1", 68), (Level.KindOn(8), UiManager.Instance!.coin));
    }

    [Fact]
    public void Nothing_is_sold_once_the_battle_has_started()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.CoinCurrent, 0);
            // A stored cost of 320 makes a wrongly allowed sale visible: it would raise the
            // balance from 0 to 160.
            s.SetInt(ProgressKeys.PlaneCost(1), 320);
            Level.Board((1, "s2"), (2, "s1"))(s);
        }, CustomContent.WithFormation("s1@3"));
        host.PressButton("AttackButton");
        host.Step(2);
        host.DragToSell(1);
        Assert.False(Zone.Shown);
        Assert.Equal(0, UiManager.Instance!.coin);
        Assert.Contains(BotsManager.instance!.humanbots, u => KindNames.Of(u) == "s2");
    }

    [Fact]
    public void The_script_command_drag_sell_sells_the_unit_of_a_tile()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.CoinCurrent, 10);
            s.SetInt(ProgressKeys.PlaneCost(5), 1000);
            // The s1 on tile 6 keeps the m2 from being the last unit, which cannot be sold.
            Level.Board((5, "m2"), (6, "s1"))(s);
        });
        var result = new ScriptRunner(host).Run(["drag 5 sell", "wait 0.1"]);
        Assert.True(result.Ok, result.Error);
        // 10 + 1000 / 2 = 510.
        Assert.Equal((510, (string?)null), (UiManager.Instance!.coin, Level.KindOn(5)));
        Assert.Equal("", host.Store.GetString(ProgressKeys.Plane(5)));
        Assert.False(new ScriptRunner(host).Run(["drag 5 market"]).Ok);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_near_the_largest_number_leaves_the_balance_at_it_never_negative(bool bonus)
    {
        // The formation is empty, so the win buttons can be pressed after a second without any
        // attack.
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 3);
            s.SetInt(ProgressKeys.Level, 2);
            s.SetInt(ProgressKeys.CoinCurrent, 2_147_483_000);
            Level.Board((1, "s1"))(s);
        }, CustomContent.WithFormation());
        // Only 647 coins fit below int.MaxValue, 2,147,483,647. Plain int addition would wrap to
        // -647,484,296.
        UiManager.Instance!.coinBonus = 1_500_000_000;
        host.RunSeconds(1);
        // The next level opens the same scene index, so only a higher generation proves that the
        // scene was really loaded again.
        var generation = host.Game.SceneGeneration;
        Assert.True(host.PressButton(bonus ? "WinBonusButton" : "WinNextButton"));
        // The bonus button leaves 1.5 s after the video; the plain one at once.
        host.RunSeconds(2);
        Assert.Equal((true, GameScene.Index), (host.Game.SceneGeneration > generation, host.Game.SceneIndex));
        Assert.Equal(int.MaxValue, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal(int.MaxValue, UiManager.Instance!.coin);
    }

    /// <summary>
    /// The counter is not simply added to the price: in the first case that would give
    /// 2,147,480,200, still below the limit, so the rise must be at least 3,647. The second case
    /// overflows through the counter alone, and the third starts with both at the limit.
    /// </summary>
    [Theory]
    [InlineData(2_147_480_000, 200)]
    [InlineData(160, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Hand_edited_counters_near_the_largest_number_give_a_price_at_it_never_a_negative_one(int price, int step)
    {
        using var host = Level.StartPastTutorial(s =>
        {
            // Enough coins for every price in the cases, even int.MaxValue itself.
            s.SetInt(ProgressKeys.CoinCurrent, int.MaxValue);
            s.SetInt(ProgressKeys.CoinBuyDinos, price);
            s.SetInt(ProgressKeys.IdDinos, step);
            Level.Board((1, "s1"))(s);
        });
        host.PressButton("BuyDinoButton");
        host.Step(2);
        Assert.Equal("m1", Level.KindOn(2));
        Assert.Equal(int.MaxValue, UiManager.Instance!.coinDinos);
        Assert.Equal(int.MaxValue, host.Store.GetInt(ProgressKeys.CoinBuyDinos, 0));
        // A counter already at int.MaxValue must not wrap to a negative number when the purchase
        // is counted.
        Assert.True(host.Store.GetInt(ProgressKeys.IdDinos, 0) > 0);
    }

    [Fact]
    public void The_battle_reward_stops_at_the_largest_number()
    {
        // Three below the limit, so earning 10 would pass it by 7.
        var wallet = new Model.Wallet(new Model.Progress(ProgressStore.InMemory())) { Reward = int.MaxValue - 3 };
        wallet.EarnReward(10);
        Assert.Equal(int.MaxValue, wallet.Reward);
        wallet.Balance = 5;
        // Reward is at the limit already, so adding it to a balance of 5 must stop there too.
        wallet.Collect(5);
        Assert.Equal(int.MaxValue, wallet.Balance);
    }
}
