using System.Collections.Concurrent;
using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Engine;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>FOSSILFRONT_SOAK=full plays the full count; the default keeps the suite quick.</summary>
    public const string Switch = "FOSSILFRONT_SOAK";
    private const int FullBattles = 2000;
    private const int QuickBattles = 300;
    private const int BattlesPerGame = 25;

    /// <summary>
    /// Many games side by side, each made and stepped on a thread of its own, each a run of levels
    /// (next level after a win, retry after a loss) under random input; the rules are checked after
    /// every frame. A broken rule or an exception names the game's seed, so it can be played again.
    /// </summary>
    [Fact]
    public void Random_play_breaks_no_rule_in_thousands_of_battles()
    {
        var target = Environment.GetEnvironmentVariable(Switch) == "full" ? FullBattles : QuickBattles;
        var failures = new ConcurrentQueue<string>();
        var decided = 0;
        var seen = new ConcurrentDictionary<string, int>();
        var games = (target + BattlesPerGame - 1) / BattlesPerGame;
        Parallel.For(1, games + 1, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            var battles = Math.Min(BattlesPerGame, target - (seed - 1) * BattlesPerGame);
            var (played, failure) = PlayGame(seed, battles, seen);
            Interlocked.Add(ref decided, played);
            if (failure is not null) failures.Enqueue($"game {seed}: {failure}");
        });
        output.WriteLine($"{decided} battles decided in {games} games; " + string.Join(", ", seen.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}")));
        foreach (var failure in failures) output.WriteLine(failure);
        if (!failures.IsEmpty) Assert.Fail($"{failures.Count} game(s) broke a rule; the first: {failures.First()}");
        Assert.True(decided >= target, $"only {decided} battles were decided");
    }

    /// <summary>One game from a fresh store, level after level, until <paramref name="battles"/> battles are decided.</summary>
    private static (int battles, string? failure) PlayGame(int seed, int battles, ConcurrentDictionary<string, int> seen)
    {
        var ads = new RewardCounter(new SimulatedAds());
        using var host = HeadlessGame.Start(new HostOptions { Seed = seed }, Level.Content, ads);
        var watch = new RuleWatch(host, ads, Level.Content);
        var player = new RandomPlayer(watch, ads, new Random(seed));
        try
        {
            if (!watch.EnterScene(GameScene.Index)) return (0, "the game scene did not open");
            while (watch.Decided < battles) player.PlayLevel();
            return (watch.Decided, null);
        }
        catch (Exception e)
        {
            return (watch.Decided, e is RuleBroken ? e.Message : e.ToString());
        }
        finally
        {
            foreach (var (what, count) in watch.Seen) seen.AddOrUpdate(what, count, (_, sum) => sum + count);
            seen.AddOrUpdate("videos watched", ads.Completed, (_, sum) => sum + ads.Completed);
        }
    }
}
