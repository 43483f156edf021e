/*
 * Buys units through the shop buttons and checks the balance, the prices, the stored progress, the
 * tiles filled and the notices shown. A press leads to one of three results: coins are paid, a
 * rewarded video is requested, or the purchase is refused with a notice. Which one depends on the
 * balance, the level, free tiles and whether the battle has begun. The first two levels have their
 * own rules, with a price of 32 and a guided merge, so most tests start from level 3 to see the
 * ordinary prices.
 */
using FossilFront.Host;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class ShopTests
{
    /// <summary>
    /// Counts the player's dinosaurs and soldiers together, so a unit of either kind would show as
    /// a change.
    /// </summary>
    private static int Units() => BotsManager.instance!.playerbots.Count + BotsManager.instance.humanbots.Count;

    [Fact]
    public void On_the_first_level_the_soldier_costs_32_coins_from_the_gift_and_nothing_is_stored()
    {
        using var host = Level.Start();
        host.PressButton("Hand1Button");
        Assert.True(host.PressButton("BuyHumanButton"));
        var ui = UiManager.Instance!;
        Assert.Equal(0, ui.coin);
        Assert.Equal("s1", Level.KindOn(1));
        // The first soldier costs 32, which empties the gift, and the label then moves to the
        // ordinary 160. That purchase does not raise the price.
        Assert.Equal("160", ui.coinBuyHuman!.Text);
        Assert.False(host.Store.HasKey(ProgressKeys.CoinCurrent));
        // A second is left for any later write of the board, which must not come on this level.
        host.RunSeconds(1);
        Assert.Equal("", host.Store.GetString(ProgressKeys.Plane(1)));
        // The gift spent, the next soldier is offered by video: the balance never goes below nothing.
        Assert.True(host.PressButton("BuyHumanButton"));
        Assert.Equal((0, 1, "s1"), (ui.coin, host.Ads.RewardedRequests, Level.KindOn(2)));
    }

    [Fact]
    public void A_purchase_stores_its_coins_and_its_unit_in_the_same_write()
    {
        var data = Directory.CreateTempSubdirectory("ff-shop-").FullName;
        // The host is declared inside the try block, so it is disposed at the end of that block,
        // before the finally deletes the directory it writes to.
        try
        {
            using var host = HeadlessGame.Start(new HostOptions { DataDirectory = data }, Level.Content);
            host.Store.SetInt(ProgressKeys.LevelString, 3);
            host.Store.SetInt(ProgressKeys.Level, 2);
            host.Store.SetInt(ProgressKeys.CoinCurrent, 500);
            Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
            // The press's own frame: what a kill right after it would leave on disk.
            var button = host.Game.Canvas.FindShownControl("BuyDinoButton")!.GetComponent<UiRect>()!.CanvasCentre;
            // The pointer is pressed directly and a single frame is run, so nothing a later frame
            // might write can make the test pass.
            host.Game.Pointer.Press(button);
            host.Step();
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, DataDirectory.ProgressFileName)))!;
            // 500 less the price of 160 leaves 340. Both values come from one reading of the file:
            // coins taken without the unit, or the unit without the charge, would fail here.
            Assert.Equal((340, "m1"), (file["ints"]![ProgressKeys.CoinCurrent]!.GetValue<int>(), file["texts"]![ProgressKeys.Plane(1)]!.GetValue<string>()));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void On_the_first_level_a_dinosaur_the_gift_cannot_pay_comes_by_video_and_costs_nothing()
    {
        using var host = Level.Start();
        host.PressButton("Hand1Button");
        host.PressButton("BuyDinoButton");
        Assert.Equal(1, host.Ads.RewardedRequests);
        Assert.Contains((LogLevel.Info, "Closed rewarded from: " + InstantAds.Advertiser + " -> Completed True"), host.Log.Lines);
        // The price of 160 is beyond the 32 coins, so the video pays for all of it and the gift
        // stays whole.
        Assert.Equal(32, UiManager.Instance!.coin);
        host.Step();
        Assert.Equal("m1", Level.KindOn(1));
    }

    [Fact]
    public void A_video_closed_early_places_nothing()
    {
        // AdsMode.Skip closes the video before it is completed, so the reward must not be given.
        using var host = Level.Start(ads: AdsMode.Skip);
        host.PressButton("Hand1Button");
        var before = Units();
        host.PressButton("BuyDinoButton");
        host.Step();
        Assert.Equal(before, Units());
        Assert.Contains((LogLevel.Info, "Closed rewarded from: " + InstantAds.Advertiser + " -> Completed False"), host.Log.Lines);
    }

    [Fact]
    public void Paid_purchases_raise_the_price_by_a_growing_step_and_keep_the_button_looks_current()
    {
        using var host = Level.StartPastTutorial(s => s.SetInt(ProgressKeys.CoinCurrent, 500));
        var ui = UiManager.Instance!;
        host.PressButton("BuyDinoButton");
        // The first purchase takes 160 from 500 and raises the price by 160, which is 32 x 5, to
        // 320. The second takes 320 from 340, leaves 20 and raises it by 192, which is 32 x 6, to
        // 512. The step reads 6 and then 7, ready for the next raise.
        Assert.Equal((340, 320, 6), (ui.coin, ui.coinDinos, ui.DinoPriceStep));
        Assert.Equal((340, 320, 6), (host.Store.GetInt(ProgressKeys.CoinCurrent, 0), host.Store.GetInt(ProgressKeys.CoinBuyDinos, 0), host.Store.GetInt(ProgressKeys.IdDinos, 0)));
        var dino = ui.Owner.GetChild(2).GetChild(1);
        var soldier = ui.Owner.GetChild(2).GetChild(2);
        Assert.Equal(ui.change[1].background, dino.GetComponent<Image>()!.Picture);
        Assert.Equal("320", dino.GetChild(1).GetComponent<Label>()!.Text);
        // The soldier's button is checked after a dinosaur is bought because both share one
        // balance: 340 still covers its 160, but the 20 left after the next purchase covers
        // neither, and both turn to the video look.
        Assert.Equal(ui.change[1].background, soldier.GetComponent<Image>()!.Picture);

        host.PressButton("BuyDinoButton");
        Assert.Equal((20, 512, 7), (ui.coin, ui.coinDinos, ui.DinoPriceStep));
        Assert.Equal(ui.change[0].background, dino.GetComponent<Image>()!.Picture);
        Assert.Equal(ui.change[0].background, soldier.GetComponent<Image>()!.Picture);
        host.RunSeconds(0.6);
        Assert.Equal(2, Level.StoredBoard(host.Store).Count(k => k == "m1"));
    }

    [Theory]
    [InlineData(0, 160)]
    [InlineData(1, 320)]
    [InlineData(2, 512)]
    [InlineData(3, 736)]
    [InlineData(7, 1952)]
    public void The_price_after_n_purchases_is_160_plus_16_n_n_plus_9(int purchases, int price)
    {
        using var host = Level.StartPastTutorial();
        var ui = UiManager.Instance!;
        // BuyCoinHuman is called directly, so the price rises without a balance, a free tile or a
        // press.
        for (var i = 0; i < purchases; i++) ui.BuyCoinHuman();
        Assert.Equal(price, ui.coinHuman);
        // Checks the table of cases against the formula: for 3 purchases, 160 + 16 x 3 x 12 = 736.
        Assert.Equal(160 + 16 * purchases * (purchases + 9), price);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_and_a_full_board_only_plays_the_button_sound()
    {
        // Tiles 1 to 14 are taken, so the purchase has to land on 15 and fills the board for the
        // second half of the test.
        var board = Enumerable.Range(1, 14).Select(i => (i, i % 2 == 0 ? "m5" : "s5")).ToArray();
        using var host = Level.StartPastTutorial(s => { s.SetInt(ProgressKeys.CoinCurrent, 160); Level.Board(board)(s); });
        var ui = UiManager.Instance!;
        host.PressButton("BuyHumanButton");
        Assert.Equal(0, ui.coin);
        host.Step();
        Assert.Equal("s1", Level.KindOn(15));
        // With 10,000 coins the price cannot be the reason for the refusal, which leaves the full
        // board. The press must take no coins and ask for no video.
        ui.coin = 10_000;
        var rewarded = host.Ads.RewardedRequests;
        host.PressButton("BuyHumanButton");
        Assert.True(ui.buy);
        Assert.Equal(10_000, ui.coin);
        Assert.Equal(rewarded, host.Ads.RewardedRequests);
        Assert.Equal((true, UiManager.BoardFullNotice), (ui.HumanNotice!.Owner.Parent!.ActiveInHierarchy, ui.HumanNotice.Text));
        // The notice goes after exactly NoticeSeconds. Its parent is what gets hidden, so
        // visibility is read there and not from the text.
        host.RunSeconds(UiManager.NoticeSeconds);
        Assert.False(ui.HumanNotice.Owner.Parent.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_that_cannot_buy_says_why_and_a_video_closed_early_says_so()
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 3);
            s.SetInt(ProgressKeys.Level, 2);
            Level.Board((1, "m1"))(s);
        }, ads: AdsMode.Skip);
        var ui = UiManager.Instance!;
        bool Shown(Label? notice) => notice!.Owner.Parent!.ActiveInHierarchy;
        host.PressButton("BuyDinoButton");
        // One press gives two notices: the button says that the unit comes by video, and the
        // screen then says that the video was closed early.
        Assert.Equal((true, UiManager.VideoNotice), (Shown(ui.DinoNotice), ui.DinoNotice!.Text));
        Assert.Equal((true, UiManager.VideoClosedNotice), (Shown(ui.ScreenNotice), ui.ScreenNotice!.Text));
        host.PressButton("AttackButton");
        host.PressButton("BuyHumanButton");
        // Once the battle is on, that reason takes the place of any about coins or video.
        Assert.Equal((true, UiManager.BattleOnNotice), (Shown(ui.HumanNotice), ui.HumanNotice!.Text));
    }

    [Fact]
    public void On_the_second_level_the_tutorial_dinosaur_stands_beside_each_player_dinosaur_with_arrow_and_hand()
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 2);
            s.SetInt(ProgressKeys.CoinCurrent, 10);
            Level.Board((7, "m1"))(s);
        });
        host.PressButton("Hand2Button");
        host.PressButton("BuyDinoButton");
        var ui = UiManager.Instance!;
        var d = BotsManager.instance!;
        // Short of the lesson's 32 coins, the dinosaur comes with a video and the balance stays as it was.
        Assert.Equal((10, "10", 1), (ui.coin, ui.coinCurrent!.Text, host.Ads.RewardedRequests));
        // Made one to the +x side of the player's dinosaur, it settles on the tile there.
        Assert.Same(d.obj1, Level.Tile(8).have);
        Assert.Equal(Level.Tile(8).Owner.Position, d.obj1!.Position);
        // The arrow stands on the new dinosaur, pointing at its twin.
        Assert.Same(d.obj1, d.imageArrowPrefab!.Parent);
        Assert.True(d.handMove.Exists());
        host.Drag(8, 7);
        Assert.False(d.handMove.Exists());
    }

    [Fact]
    public void On_the_second_level_further_dinosaur_presses_before_the_merge_neither_place_nor_charge()
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 2);
            s.SetInt(ProgressKeys.CoinCurrent, 200);
            Level.Board((7, "m1"))(s);
        });
        host.PressButton("Hand2Button");
        host.PressButton("BuyDinoButton");
        host.Step(2);
        var ui = UiManager.Instance!;
        var taught = BotsManager.instance!.obj1;
        // 200 less the lesson's 32 leaves 168, and the two dinosaurs are the one from tile 7 and
        // its new twin.
        Assert.Equal((168, 2), (ui.coin, BotsManager.instance.playerbots.Count));
        for (var press = 0; press < 3; press++)
        {
            host.PressButton("BuyDinoButton");
            host.Step(2);
        }
        Assert.Equal((168, 2, 0), (ui.coin, BotsManager.instance.playerbots.Count, host.Ads.RewardedRequests));
        Assert.Same(taught, BotsManager.instance.obj1);
        // Searches the tagged objects and not the roster, so an extra m1 standing outside the
        // roster would be found too. The dinosaur on tile 7 is left out by reference, which leaves
        // the one from the lesson.
        Assert.Equal(1, host.Game.Tags.All(SideTags.Player).Count(u => KindNames.Of(u) == "m1" && !ReferenceEquals(u, Level.Tile(7).have)));
        host.Drag(8, 7);
        // The refused presses must not have disturbed the lesson: the two m1 still merge into an
        // m2.
        Assert.Equal("m2", Level.KindOn(7));
    }
}
