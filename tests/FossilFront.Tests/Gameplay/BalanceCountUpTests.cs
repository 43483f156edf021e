using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Views;
using FossilFront.Desktop.Render.Ui;

namespace FossilFront.Tests.Gameplay;

/// <summary>
/// The balance counting up as a collect's coins fly, watched as the window watches it: after every
/// step of a real level, through the level's views.
/// </summary>
public class BalanceCountUpTests
{
    /// <summary>A won level with no enemy, the win panel showing, the balance and the reward set.</summary>
    private static HeadlessHost WinPanel(int balance, int reward)
    {
        var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 3);
            s.SetInt(ProgressKeys.Level, 2);
            s.SetInt(ProgressKeys.CoinCurrent, balance);
            Level.Board((1, "s1"))(s);
        }, CustomContent.WithFormation());
        UiManager.Instance!.coinBonus = reward;
        host.RunSeconds(1);
        Assert.True(UiManager.Instance.winpanle!.ActiveSelf, "the win panel did not show");
        return host;
    }

    /// <summary>What the balance label shows each step for <paramref name="seconds"/>: the count, or null for the label's own text.</summary>
    private static List<int?> Watch(HeadlessHost host, BalanceCountUp count, float seconds)
    {
        var shown = new List<int?>();
        for (var i = 0; i < seconds * 60; i++)
        {
            host.Step();
            if (GameViews.Of(host.Game).Level is { } level) shown.Add(count.Watch(level, host.Game.Time.Now));
        }
        return shown;
    }

    private static void AssertCountsUp(List<int?> shown, int from, int to)
    {
        var counted = shown.Where(v => v is not null).Select(v => v!.Value).ToList();
        Assert.NotEmpty(counted);
        Assert.Equal(from, counted[0]);
        Assert.Equal(to, counted[^1]);
        Assert.True(counted.Zip(counted.Skip(1)).All(p => p.Second >= p.First), "the count went down");
        Assert.True(counted.Distinct().Count() > 5, "the balance jumped instead of counting");
        // After the held sum the label's own text (the coin format) is back.
        Assert.Null(shown[^1]);
    }

    [Fact]
    public void Next_counts_the_balance_up_to_the_reward_into_the_next_level()
    {
        using var host = WinPanel(1_000, 408);
        var count = new BalanceCountUp();
        var level = GameViews.Of(host.Game).Level!;
        Assert.Null(count.Watch(level, host.Game.Time.Now));
        var scene = host.Game.SceneGeneration;
        host.PressButton("WinNextButton");
        var shown = new List<int?>();
        if (GameViews.Of(host.Game).Level is { } after) shown.Add(count.Watch(after, host.Game.Time.Now));
        shown.AddRange(Watch(host, count, 3));
        Assert.NotEqual(scene, host.Game.SceneGeneration);
        AssertCountsUp(shown, 1_000, 1_408);
        Assert.Equal("1,408", BalanceCountUp.Exact(1_408));
        Assert.Equal("1K", UiManager.Instance!.coinCurrent!.Text);
    }

    [Fact]
    public void The_bonus_counts_up_to_the_wheel_s_payment_then_the_reward()
    {
        using var host = WinPanel(100, 40);
        var count = new BalanceCountUp();
        count.Watch(GameViews.Of(host.Game).Level!, host.Game.Time.Now);
        host.PressButton("WinBonusButton");
        var paid = UiManager.Instance!.coin;
        Assert.True(paid > 100, "the video's bonus was not paid");
        var shown = new List<int?> { count.Watch(GameViews.Of(host.Game).Level!, host.Game.Time.Now) };
        shown.AddRange(Watch(host, count, UiManager.LeaveDelay + 3));
        var counted = shown.Where(v => v is not null).Select(v => v!.Value).ToList();
        Assert.Contains(paid, counted);
        AssertCountsUp(shown, 100, paid + 40);
    }

    [Theory]
    // A purchase or a sale, with no panel: at once.
    [InlineData(500, 340, false, false, null)]
    // Coins from hits during the battle: at once.
    [InlineData(500, 520, false, false, null)]
    // A level that opens with fewer coins (a hand-edited file): at once.
    [InlineData(500, 300, false, true, null)]
    // A rise while a result panel shows (the wheel paid when its video ends): counted from 500.
    [InlineData(500, 900, true, false, 500)]
    // A level opening with the reward paid: counted from 500.
    [InlineData(500, 900, false, true, 500)]
    public void Only_a_collect_counts(int before, int after, bool panelShowing, bool levelOpened, int? first)
    {
        var count = new BalanceCountUp();
        const double start = 10, step = 1 / 60.0;
        Assert.Null(count.Update(before, double.NaN, panelShowing, true, start));
        Assert.Equal(first, count.Update(after, double.NaN, panelShowing, levelOpened, start + step));
        var landed = start + step + BalanceCountUp.FirstLanding + BalanceCountUp.Landing;
        Assert.Equal(first is null ? null : after, count.Update(after, double.NaN, panelShowing, false, landed));
        Assert.Null(count.Update(after, double.NaN, panelShowing, false, start + step + BalanceCountUp.Seconds + 0.1));
    }
}
