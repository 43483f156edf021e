using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using FossilFront.Scenes;
using FossilFront.Tests.Platform;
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

    /// <summary>Game time of the memory soak: four hours with FOSSILFRONT_SOAK=full, an hour in the default suite (a quarter of a minute at full speed).</summary>
    private const double FullSoakSeconds = 4 * 3600;
    private const double QuickSoakSeconds = 3600;
    /// <summary>The levels of the long run that FOSSILFRONT_SOAK=full adds.</summary>
    private const int FullSoakLevels = 20_000;
    /// <summary>What the managed heap may grow from the first quarter of the run to its end.</summary>
    private const double HeapGrowthAllowedMb = 8;

    /// <summary>
    /// One game on a data directory, in a process of its own, under random input for an hour of game
    /// time (four with FOSSILFRONT_SOAK=full, which also plays 20,000 levels attacked at once): the
    /// managed heap after a full collection stays flat from the first quarter to the end, and the
    /// recording devices and the log keep their windows, though the run plays more sounds than fit.
    /// </summary>
    [Theory]
    [InlineData("game time")]
    [InlineData("levels")]
    public void Memory_stays_flat_over_long_random_play(string run)
    {
        var full = Environment.GetEnvironmentVariable(Switch) == "full";
        if (run == "levels" && !full)
        {
            Assert.Skip($"the 20,000-level run takes many minutes; {Switch}=full runs it");
        }
        var seconds = full ? FullSoakSeconds : QuickSoakSeconds;
        string[] args = run == "levels"
            ? ["0", "3", "", FullSoakLevels.ToString(CultureInfo.InvariantCulture)]
            : [seconds.ToString(CultureInfo.InvariantCulture), "3", ""];
        using var dir = new TempDirectory();
        args[2] = dir.File("data");
        var (exitCode, said, error) = ChildGame.RunForOutput(ChildGame.StartInfoOf(LongPlay.Flag, args), TimeSpan.FromMinutes(90));
        Assert.True(exitCode == 0, $"the long play ended with {exitCode}: {error}");
        var result = JsonNode.Parse(said.Trim().Split('\n')[^1])!;
        output.WriteLine(result.ToJsonString());

        var heap = result["heapMb"]!.AsArray().Select(n => n!.GetValue<double>()).ToArray();
        Assert.True(heap[^1] - heap[0] < HeapGrowthAllowedMb, $"the managed heap grew from {heap[0]} MB to {heap[^1]} MB");
        if (run == "levels") Assert.True(result["levels"]!.GetValue<int>() >= FullSoakLevels);
        else Assert.True(result["gameSeconds"]!.GetValue<double>() >= seconds);
        Assert.True(result["soundEventsInAll"]!.GetValue<long>() > 2 * RecordingSoundDevice.Capacity, "the run was too short to fill the sound device's window");
        Assert.InRange(result["soundEvents"]!.GetValue<int>(), 0, 2 * RecordingSoundDevice.Capacity);
        Assert.InRange(result["vibrations"]!.GetValue<int>(), 0, 2 * RecordingVibration.Capacity);
        Assert.InRange(result["logLines"]!.GetValue<int>(), 0, 2 * RecordingLog.Capacity);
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
