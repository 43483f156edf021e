/*
 * Starts a headless level with chosen stored progress, then checks what the screen holds once it
 * is up: coin labels, the look of the two buy buttons, the tutorial hands, the board lock and the
 * camera after an attack. A second group of tests follows the battle speed from the button into
 * the next level. State is read through UiManager.Instance and Merge.Instance, which belong to the
 * running game, so a test starts its host before touching them.
 */
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class ScreenStartTests
{
    /// <summary>
    /// The amount is cut, not rounded to the nearest: 1,500 gives 1K and 999,999 gives 999K, not
    /// 1M. Amounts under a thousand, negative ones included, are shown as they are. The largest
    /// int, 2,147,483,647, gives 2B.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(1_500, "1K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2B")]
    public void Coin_labels_show_whole_thousands_millions_and_thousand_millions(int coins, string shown) =>
        Assert.Equal(shown, CoinFormat.Format(coins));

    /// <summary>
    /// Parts are found by position: the third child of the UiManager's owner holds the buttons, and
    /// inside a button child 1 is the label and child 2 the icon. Reordering those children breaks
    /// this. Single throws if no button, or more than one, has the name.
    /// </summary>
    private static (string? background, string? label, string? icon) Look(string button)
    {
        var b = UiManager.Instance!.Owner.GetChild(2).Children.Single(c => c.Name == button);
        return (b.GetComponent<Image>()!.Picture, b.GetChild(1).GetComponent<Label>()!.Text, b.GetChild(2).GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void The_balance_label_rounds_and_its_panel_holds_the_exact_balance()
    {
        using var host = Level.StartPastTutorial(s => s.SetInt(ProgressKeys.CoinCurrent, 1408));
        var ui = UiManager.Instance!;
        Assert.Equal(("1K", "1,408 coins"), (ui.coinCurrent!.Text, ui.CoinBar!.Panel.GetComponent<Tooltip>()!.Text));
    }

    [Fact]
    public void A_fresh_install_gives_32_coins_in_memory_the_first_hand_and_a_locked_board()
    {
        using var host = Level.Start();
        var ui = UiManager.Instance!;
        // The 32 coins live in memory: the last assertion finds no stored balance, so a test that
        // reads the store instead of ui.coin would miss them.
        Assert.Equal("32", ui.coinCurrent!.Text);
        Assert.Equal(("160", "160", "Level-1"), (ui.coinBuyDinos!.Text, ui.coinBuyHuman!.Text, ui.levelnumber!.Text));
        // The gift does not cover a dinosaur, which comes by video; the soldier shows the 32 it costs.
        var (video, coins) = (ui.change[0], ui.change[1]);
        // change[0] is the video look and brings its own label, while change[1] is the coin look,
        // whose label is replaced by the price. The price field still reads 160 for the soldier
        // although its button shows the 32 of this first purchase.
        Assert.Equal((video.background, video.name, video.icon), Look("BuyDinoButton"));
        Assert.Equal((coins.background, "32", coins.icon), Look("BuyHumanButton"));
        Assert.True(ui.hand1!.ActiveSelf);
        Assert.False(ui.hand2!.ActiveSelf);
        Assert.False(ui.start!.ActiveSelf);
        Assert.True(Merge.Instance!.offRaycast);
        Assert.False(host.Store.HasKey(ProgressKeys.CoinCurrent));
    }

    [Fact]
    public void The_second_level_shows_the_second_hand_without_a_gift_and_locks_the_board()
    {
        using var host = Level.Start(s => { s.SetInt(ProgressKeys.LevelString, 2); s.SetInt(ProgressKeys.CoinCurrent, 50); });
        var ui = UiManager.Instance!;
        Assert.Equal(50, ui.coin);
        Assert.True(ui.hand2!.ActiveSelf);
        Assert.False(ui.hand1!.ActiveSelf);
        Assert.True(Merge.Instance!.offRaycast);
    }

    [Fact]
    public void From_level_3_the_start_panel_shows_the_board_is_open_and_stored_prices_hold()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            // A balance of 224 equals the soldier's stored price and exceeds the dinosaur's 160,
            // so both buttons must take the coin look. Equality counts as enough.
            s.SetInt(ProgressKeys.CoinCurrent, 224);
            s.SetInt(ProgressKeys.CoinHuman, 224);
            // A stored 1 turns vibration off. Sound is given 2, neither of the values the switch
            // writes, and it must still read as on with full volume.
            s.SetInt(ProgressKeys.Vibrate, 1);
            s.SetInt(ProgressKeys.Sound, 2);
        });
        var ui = UiManager.Instance!;
        Assert.True(ui.start!.ActiveSelf);
        Assert.False(ui.hand1!.ActiveSelf || ui.hand2!.ActiveSelf);
        Assert.False(Merge.Instance!.offRaycast);
        Assert.Equal((160, 224), (ui.coinDinos, ui.coinHuman));
        Assert.Equal((ui.change[1].background, "224", ui.change[1].icon), Look("BuyHumanButton"));
        Assert.Equal((ui.change[1].background, "160", ui.change[1].icon), Look("BuyDinoButton"));
        Assert.False(ui.offVibrate);
        Assert.False(ui.toggleVibrate!.IsOn);
        Assert.True(ui.toggleSound!.IsOn);
        Assert.Equal(1f, host.Sound.MasterVolume);
    }

    [Fact]
    public void The_attack_button_moves_the_camera_locks_and_records_the_board_and_hides_itself()
    {
        using var host = Level.StartPastTutorial(Level.Board((2, "m2")));
        var ui = UiManager.Instance!;
        Assert.True(host.PressButton("AttackButton"));
        Assert.True(Merge.Instance!.offRaycast);
        Assert.Equal("m2", host.Store.GetString(ProgressKeys.Plane(2)));
        Assert.False(ui.attackbutton!.ActiveInHierarchy);
        Assert.False(ui.atackButton!.ActiveInHierarchy);
        Assert.False(Merge.Instance.gridsurface!.ActiveSelf);
        // PressButton returns false for a button that is not shown, so this second press proves
        // that the first one hid it.
        Assert.False(host.PressButton("AttackButton"));
        var camera = FossilFront.Services.MainCamera.Intance!;
        // The camera takes a second to travel, so its position is compared after that time has
        // run.
        host.RunSeconds(1);
        Assert.Equal(camera.BattleView, camera.Owner.Position);
    }
}

public class BattleSpeedTests
{
    [Fact]
    public void The_speed_button_shows_only_during_the_battle_and_the_speed_chosen_runs_every_later_battle()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m4")), CustomContent.WithFormation("m1@2"));
        Assert.False(host.PressButton("SpeedButton"));
        host.PressButton("AttackButton");
        // A frame has to run after the attack before the speed button can be pressed.
        host.Step();
        Assert.True(host.PressButton("SpeedButton"));
        Assert.Equal(2, host.Game.StepsPerDrawnFrame);
        Assert.True(host.PressButton("SpeedButton"));
        Assert.Equal(1, host.Game.StepsPerDrawnFrame);
        // The presses go 2, 1 and now 2 again, so the battle ends with double speed as the choice
        // to be carried over.
        host.PressButton("SpeedButton");
        Assert.True(host.RunUntil(() => FossilFront.Battle.BotsManager.instance!.over, 30));
        host.Step();
        Assert.False(host.PressButton("SpeedButton"));
        // The result panel and the next board run at normal speed; the next battle at the one chosen.
        Assert.Equal(1, host.Game.StepsPerDrawnFrame);
        FossilFront.Screens.UiManager.Instance!.nextlevel();
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        Assert.Equal(1, host.Game.StepsPerDrawnFrame);
        // The choice stays stored as 2 while the board runs at 1 step per frame: the speed in use
        // and the speed chosen are separate values.
        Assert.Equal(2, host.Store.GetInt(FossilFront.Model.ProgressKeys.BattleSpeed, 0));
        host.PressButton("AttackButton");
        host.Step();
        Assert.Equal(2, host.Game.StepsPerDrawnFrame);
        Assert.Equal("x2", host.Game.Canvas.FindShownControl("SpeedButton")!.GetComponentInChildren<FossilFront.Engine.Label>()!.Text);
    }
}
