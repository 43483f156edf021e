/*
 * Checks that a greedy player whose videos are watched to the end keeps finding something to do
 * once its board fills with different kinds. One test puts the player on a prepared full board and
 * examines its first attempts; the other plays a whole campaign from level 1 and measures the
 * longest stretch of idle levels. Both treat a purchase with coins, a purchase by video or a merge
 * as activity; a sale alone does not count.
 */
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Simulation;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Simulation;

public class EndgamePlayerTests(ITestOutputHelper output)
{
    /// <summary>Fifteen different kinds: nothing merges, and the shop has no free tile to sell into.</summary>
    private static readonly (int, string)[] LockedBoard =
    [
        (1, "s1"), (2, "s2"), (3, "s3"), (4, "s4"), (5, "s5"), (6, "s6"), (7, "s7"),
        (8, "m1"), (9, "m2"), (10, "m3"), (11, "m4"), (12, "m5"), (13, "m6"), (14, "m7"), (15, "m8"),
    ];

    [Fact]
    public void A_greedy_player_with_videos_on_a_locked_board_sells_a_unit_and_buys_into_a_chain_of_merges()
    {
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 120);
            s.SetInt(ProgressKeys.Level, 119);
            // The balance starts at zero, so the first purchase cannot be paid from saved coins.
            s.SetInt(ProgressKeys.CoinCurrent, 0);
            s.SetInt(ProgressKeys.CoinBuyDinos, 5_000_000);
            s.SetInt(ProgressKeys.CoinHuman, 5_000_000);
            Level.Board(LockedBoard)(s);
        });
        var player = new ScriptedPlayer(host, new UnitGrades(Level.Content.Units), AdsMode.Complete, new Random(3));
        var attempts = Enumerable.Range(0, 3).Select(_ => player.PlayAttempt()).ToList();

        Assert.Equal(1, attempts[0].Sales);
        // The unit bought after the sale merges up the dinosaurs' unbroken run of grades.
        Assert.True(attempts[0].Merges >= 1, $"merges {attempts[0].Merges}");
        // The locked board stops at m8, so m9 shows the chain ran to its end: a bought m1, for
        // example, merges with the m1 there into m2, that with the m2 into m3, and so on until two
        // m8 make m9.
        Assert.Contains("m9", attempts[0].Army);
        Assert.All(attempts, a => Assert.True(a.CoinPurchases + a.VideoPurchases + a.Merges > 0, $"level {a.Level} neither bought nor merged"));
    }

    /// <summary>
    /// FOSSILFRONT_ENDGAME=full plays a whole greedy campaign with videos to level 400 (a few
    /// minutes); the default plays levels 1 to 100, which reaches the locked board of fifteen kinds.
    /// </summary>
    [Fact]
    public void A_greedy_campaign_with_videos_never_goes_more_than_5_levels_without_a_purchase_or_a_merge()
    {
        var last = Environment.GetEnvironmentVariable("FOSSILFRONT_ENDGAME") == "full" ? 400 : 100;
        var options = new SimulationOptions { FirstLevel = 1, LastLevel = last, Runs = 1, Seed = 1, Ads = AdsMode.Complete };
        var campaign = Campaign.Play(options, 0, Level.Content);
        Assert.Equal(last, campaign.Levels.Count);
        Assert.True(campaign.Levels[^1].Won);
        var idle = 0;
        var longest = 0;
        foreach (var level in campaign.Levels.Where(l => l.Level >= 3))
        {
            // One active attempt is enough for the level, even if its other attempts did nothing.
            var active = level.Attempts.Any(a => a.CoinPurchases + a.VideoPurchases + a.Merges > 0);
            // Levels that go active, idle, idle, active give 0, 1, 2, 0, which leaves the longest
            // stretch at 2.
            idle = active ? 0 : idle + 1;
            longest = Math.Max(longest, idle);
        }
        var attempts = campaign.Levels.SelectMany(l => l.Attempts).ToList();
        // Written before the limit is asserted, so a run that breaks it still reports its figures.
        output.WriteLine($"levels 1-{last}: at most {longest} levels in a row without a purchase or a merge; {attempts.Sum(a => a.Sales)} sales, "
            + $"{attempts.Sum(a => a.Merges)} merges, {attempts.Sum(a => a.CoinPurchases)} purchases with coins, {attempts.Sum(a => a.VideoPurchases)} by video; "
            + $"army at the end: {string.Join(' ', campaign.Levels[^1].Deciding.Army)}; balance {campaign.Levels[^1].Deciding.BalanceAfter}");
        Assert.True(longest <= 5, $"{longest} levels in a row without a purchase or a merge");
        // The balance never wraps round.
        Assert.All(campaign.Levels, l => Assert.True(l.Deciding.BalanceAfter >= 0, $"level {l.Level}: balance {l.Deciding.BalanceAfter}"));
    }
}

