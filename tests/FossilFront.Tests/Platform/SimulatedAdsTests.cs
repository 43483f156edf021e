/*
 * Drives simulated adverts by hand: a test asks for one, moves its clock with Advance or ends it
 * with Close, then checks what the callback reported and whether an advert still shows. Two tests
 * use SimulatedAds alone. The last hands the same object to a headless game, where the two clocks
 * move apart: host.Step does not run the advert down, ads.Advance does.
 */
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Platform;

public class SimulatedAdsTests
{
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(4.9f, false)]
    [InlineData(0f, false)]
    public void A_rewarded_video_counts_down_five_seconds_and_closing_it_early_is_not_completed(float watched, bool completed)
    {
        var ads = new SimulatedAds();
        (bool completed, string advertiser)? answer = null;
        ads.ShowRewarded((c, a) => answer = (c, a));
        ads.Advance(watched);
        // At 5.0 the advert has already ended by itself; the shorter times leave it up, and Close
        // then reports false.
        if (ads.IsShowing) ads.Close();
        Assert.Equal((completed, InstantAds.Advertiser), answer);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_two_seconds_or_at_once_when_closed_and_requests_wait_their_turn()
    {
        var ads = new SimulatedAds();
        var closed = 0;
        ads.ShowInterstitial(() => closed++);
        ads.ShowInterstitial();
        ads.Advance(1.9f);
        Assert.Equal(0, closed);
        // 1.9 and 0.2 make 2.1 seconds, just past the two. The second request has waited and takes
        // the screen now.
        ads.Advance(0.2f);
        Assert.Equal(1, closed);
        Assert.True(ads.IsShowing);
        ads.Close();
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void The_world_is_paused_under_an_advert_so_a_watched_bonus_video_pays_before_the_next_level()
    {
        var ads = new SimulatedAds();
        using var host = HeadlessGame.Start(new HostOptions(), CustomContent.WithFormation(), ads);
        // Level 4: the first three levels show no interstitial.
        host.Store.SetInt(ProgressKeys.LevelString, 4);
        host.Store.SetInt(ProgressKeys.CoinCurrent, 100);
        host.Store.SetString(ProgressKeys.Plane(1), "s1");
        Assert.True(host.EnterScene(1));
        Assert.True(ads.IsShowing, "the decision shows an interstitial");
        var frame = host.Game.Time.Frame;
        host.Step(30);
        Assert.Equal(frame, host.Game.Time.Frame);
        ads.Close();
        UiManager.Instance!.coinBonus = 10;
        host.RunSeconds(1);
        host.PressButton("WinBonusButton");
        Assert.True(ads.IsShowing);
        host.Step(600);
        Assert.Equal(100, UiManager.Instance.coin);
        // The 600 steps above paid nothing; ten advances of 0.5 make the five seconds that
        // complete the video.
        for (var i = 0; i < 10; i++) ads.Advance(0.5f);
        Assert.True(UiManager.Instance.coin > 100, "the completed video paid the bonus while the panel was up");
        Assert.True(host.EnterScene(1));
        Assert.True(BotsManager.instance.Exists());
    }
}
