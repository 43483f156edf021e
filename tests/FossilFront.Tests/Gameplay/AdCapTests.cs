/*
 * Plays the headless game to check the limits on both kinds of advert. The rewarded test presses
 * the shop's buttons past the cap on unit videos, then reopens the scene to see the offer return.
 * The interstitial test lets ScriptedPlayer play on beyond level 16 with TimedAds in place of the
 * usual adverts, and checks the level and spacing of what it noted.
 */
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Scenes;
using FossilFront.Screens;
using FossilFront.Services;
using FossilFront.Simulation;
using FossilFront.Views;

namespace FossilFront.Tests.Gameplay;

/// <summary>The advert network's caps, met through the real shop and the real battles.</summary>
public class AdCapTests
{
    [Fact]
    public void A_script_asking_for_more_videos_than_the_cap_gets_the_cap_and_a_button_that_says_when_the_next_comes()
    {
        // With 100 coins and a price of 160 the player is 60 short, which is why the shop offers a
        // video at all.
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 12);
            s.SetInt(ProgressKeys.Level, 11);
            s.SetInt(ProgressKeys.CoinCurrent, 100);
            Level.Board((1, "m1"))(s);
        });
        var ui = UiManager.Instance!;
        var shop = GameViews.Of(host.Game).Level!;
        Assert.Equal(new ShopOffer(160, 60, ByVideo: true, VideoReady: true, "160 · 60 more"), shop.Offer(UnitFamily.Dinosaur));

        // Two presses go past the cap for dinosaurs and one tries the soldiers, so the checks
        // below show that both buttons share one cap.
        var presses = Enumerable.Repeat("press BuyDinoButton", AdPacing.UnitVideosPerAttempt + 2).Append("press BuyHumanButton").Append("wait 0.5");
        var result = new ScriptRunner(host).Run(["wait 0.5", .. presses]);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(AdPacing.UnitVideosPerAttempt, host.Ads.RewardedRequests);
        // One unit stood on the board at the start and each granted video adds one; the refused
        // presses add none.
        Assert.Equal(1 + AdPacing.UnitVideosPerAttempt, Level.BoardKinds().Count(k => k is not null));
        Assert.Equal((100, UiManager.NoVideoNotice), (ui.coin, ui.HumanNotice!.Text));
        // Neither button offers a video that would not come: each shows its price and says when the next one does.
        Assert.Equal(new ShopOffer(160, 60, ByVideo: false, VideoReady: false, "60 more · " + UiManager.NextVideoLine), shop.Offer(UnitFamily.Soldier));
        Assert.Equal("160", host.Game.Canvas.FindShownControl("BuyHumanButton")!.GetChild(1).GetComponent<Label>()!.Text);

        // The next attempt (the scene opened again, as a retry does) brings the videos back.
        host.Game.LoadScene(0);
        Assert.True(host.EnterScene(GameScene.Index));
        Assert.True(GameViews.Of(host.Game).Level!.Offer(UnitFamily.Dinosaur).ByVideo);
        Assert.True(host.PressButton("BuyDinoButton"));
        // The host's request count runs on across scenes, so the first video of the new attempt
        // makes it the cap plus one.
        Assert.Equal(AdPacing.UnitVideosPerAttempt + 1, host.Ads.RewardedRequests);
    }

    [Fact]
    public void Over_a_played_run_interstitials_wait_for_level_4_and_then_come_three_minutes_apart_at_most()
    {
        var ads = new TimedAds();
        using var host = HeadlessGame.Start(new HostOptions { Seed = 3, Ads = AdsMode.Complete }, Level.Content, ads);
        // The adverts are made before the game they read the clock from, so the game is handed
        // over here. An interstitial shown earlier would fail on the missing game.
        ads.Game = host.Game;
        Assert.True(host.EnterScene(GameScene.Index));
        var player = new ScriptedPlayer(host, new UnitGrades(Level.Content.Units), AdsMode.Complete, new Random(3));
        var battles = 0;
        // Lost levels are played again, so battles can outnumber levels. A stuck attempt ends the
        // test at once instead of being repeated.
        while (player.Level <= 16)
        {
            var attempt = player.PlayAttempt();
            Assert.False(attempt.Stuck, $"the player was stuck on level {attempt.Level}");
            if (attempt.Fought) battles++;
        }

        // Two interstitials are the fewest that give a gap to measure; with fewer, the loop below
        // would pass without checking anything.
        Assert.True(ads.Shown.Count >= 2, $"{ads.Shown.Count} interstitials in {battles} battles");
        Assert.True(battles > ads.Shown.Count, "every battle showed one");
        Assert.All(ads.Shown, s => Assert.True(s.Level >= AdPacing.FirstInterstitialLevel, $"an interstitial on level {s.Level}"));
        // Pairs each interstitial with the next: three shown at 200, 400 and 650 seconds would
        // give gaps of 200 and 250.
        foreach (var (before, after) in ads.Shown.Zip(ads.Shown.Skip(1)))
            Assert.True(after.Seconds - before.Seconds >= AdPacing.InterstitialGapSeconds, $"{before.Seconds:0} s, then {after.Seconds:0} s");
    }

    /// <summary>Adverts settled at once, noting the game time and the level of every interstitial.</summary>
    private sealed class TimedAds : IAds
    {
        public Game? Game { get; set; }
        public List<(double Seconds, int Level)> Shown { get; } = [];
        public bool IsShowing => false;

        public void Initialize() { }

        public void ShowInterstitial(Action? onClosed = null)
        {
            // Noted before onClosed runs, since that callback may move the game on to another
            // level. A store without a level counts as level 1.
            Shown.Add((Game!.Time.Now, Game.Store.GetInt(ProgressKeys.LevelString, 1)));
            onClosed?.Invoke();
        }

        public void ShowRewarded(Action<bool, string> onCompleted) => onCompleted(true, InstantAds.Advertiser);
    }
}
