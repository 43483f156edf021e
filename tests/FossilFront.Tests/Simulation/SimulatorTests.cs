/*
 * Runs the campaign simulator on the test content over a few early levels and checks the figures
 * drawn from it. Options go into a Simulator, the campaigns it returns are condensed by
 * LevelStatistics or StrategyComparison, and the resulting text or records are compared with
 * expected values. Seeds are fixed where two runs are compared, so a difference can only come from
 * how the work was spread over threads. The last tests feed name parsing and the summary figures
 * by hand, without playing a battle.
 */
using FossilFront.Engine;
using FossilFront.Simulation;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Simulation;

public class SimulatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix gives each its own directory
    /// and parallel runs cannot meet in one.
    /// </summary>
    private readonly string _outDir = Path.Combine(Path.GetTempPath(), "ff-simulate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the CSV test writes here; for the others the directory does not exist and deleting
        // it would throw.
        if (Directory.Exists(_outDir)) Directory.Delete(_outDir, recursive: true);
    }

    /// <summary>
    /// Formats in memory, with everything but the thread count held constant.
    /// </summary>
    private static string Csv(int? threads)
    {
        var options = new SimulationOptions { FirstLevel = 1, LastLevel = 3, Runs = 2, Seed = 1, Ads = AdsMode.Complete, Threads = threads };
        return LevelsCsv.Format(LevelStatistics.Of(new Simulator(options, Level.Content).Run(), new LevelRange(1, 3)));
    }

    [Fact]
    public void Two_campaigns_win_the_first_three_levels_and_the_csv_has_a_row_for_each()
    {
        var options = new SimulationOptions { FirstLevel = 1, LastLevel = 3, Runs = 2, Seed = 1, Ads = AdsMode.Complete };
        var simulator = new Simulator(options, Level.Content);
        var campaigns = simulator.Run();
        Assert.Equal(simulator.LevelsToPlay, simulator.LevelsPlayed);
        var path = LevelsCsv.Write(_outDir, LevelStatistics.Of(campaigns, new LevelRange(1, 3)));

        var lines = File.ReadAllLines(path);
        // This order fixes the indexes used below: 1 runs, 2 won, 5 median duration, 10 strategy,
        // 11 battles, 12 battles lost, 13 median cards.
        Assert.Equal("level,runs,won,attempts_median,attempts_max,duration_median_s,duration_max_s,coins_median,army_units_median,top_grade_median,"
            + "strategy,battles,battles_lost,cards_median,balance_median", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(["1", "2", "3"], rows.Select(r => r[0]));
        foreach (var row in rows)
        {
            Assert.Equal(15, row.Length);
            Assert.Equal(("2", "2"), (row[1], row[2]));
            // Each campaign won at once: two battles, none lost; the cards reach 3 with level 2's merge.
            Assert.Equal(("greedy", "2", "0"), (row[10], row[11], row[12]));
            // The invariant culture keeps the point a decimal separator on machines that write a
            // comma.
            Assert.True(double.Parse(row[13], System.Globalization.CultureInfo.InvariantCulture) >= (row[0] == "1" ? 2 : 3), $"level {row[0]}: {row[13]} cards");
            Assert.True(double.Parse(row[5], System.Globalization.CultureInfo.InvariantCulture) > 0, $"level {row[0]} had no battle");
        }
    }

    [Fact]
    public void The_result_is_the_same_whatever_the_number_of_threads() => Assert.Equal(Csv(threads: 1), Csv(threads: 2));

    /// <summary>
    /// Starting at level 3, a campaign must return a single entry, with none for levels 1 and 2.
    /// </summary>
    [Fact]
    public void Levels_before_the_range_are_played_but_not_reported()
    {
        var options = new SimulationOptions { FirstLevel = 3, LastLevel = 3, Runs = 1, Ads = AdsMode.Skip };
        var campaign = Assert.Single(new Simulator(options, Level.Content).Run());
        var level = Assert.Single(campaign.Levels);
        Assert.Equal(3, level.Level);
        Assert.True(level.Won);
    }

    [Fact]
    public void A_comparison_has_a_row_for_every_strategy_and_greedy_with_videos_the_same_in_one_pool_as_one_by_one()
    {
        string Compare(int threads, bool pooled)
        {
            var options = new SimulationOptions { FirstLevel = 1, LastLevel = 4, Runs = 2, Seed = 5, Threads = threads };
            var plans = StrategyComparison.Plan(options);
            // In the pool a longer campaign starts first and the others take the threads in another order.
            var played = pooled
                ? new Simulator([.. plans.Select(p => p.Options), options with { LastLevel = 6 }], Level.Content).RunAll()
                : plans.Select(p => new Simulator(p.Options, Level.Content).Run()).ToList();
            // Results are paired with plans by index. The pool's extra campaign stands last, so it
            // shifts no pair and is left out of the summary.
            var entries = plans.Select((p, i) => StrategyComparison.Summarise(p.Name, p.Options, played[i], Level.Content)).ToList();
            Assert.Equal(7, CampaignTargets.Check(entries, Level.Content).Count);
            Assert.Null(StrategyComparison.LatePlan(options));
            return StrategyComparison.Format(entries.Select(e => e.Summary));
        }
        var csv = Compare(threads: 1, pooled: false);
        Assert.Equal(csv, Compare(threads: 3, pooled: true));
        // Without the trim, a closing line break would count as one more, empty row.
        var lines = csv.TrimEnd().Split('\n');
        Assert.Equal(StrategyComparison.Header, lines[0]);
        Assert.Equal(["greedy", "careless", "lazy", "scatter", "dinos", "soldiers", "one-buy", "greedy+videos"], lines.Skip(1).Select(l => l.Split(',')[0]));
        Assert.All(lines.Skip(1), l => Assert.Equal("2", l.Split(',')[2]));
    }

    /// <summary>
    /// Matching is exact: another case or an empty name gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("one-buy", Strategy.OneBuy)]
    [InlineData("greedy", Strategy.Greedy)]
    [InlineData("soldiers", Strategy.Soldiers)]
    [InlineData("GREEDY", null)]
    [InlineData("", null)]
    public void Strategies_are_named_as_the_command_line_gives_them(string name, Strategy? strategy) => Assert.Equal(strategy, Strategies.Parse(name));

    [Fact]
    public void The_card_gap_counts_levels_without_a_new_card_up_to_the_last_new_card()
    {
        AttemptRecord Won(int level, int cards) => new() { Level = level, Won = true, CardsAfter = cards };
        var cards = new[] { 2, 3, 3, 3, 4, 4, 5, 5, 5, 5, 5 };
        // Levels count from 1, each won at the first attempt: new cards come at levels 2, 5 and 7,
        // so the gaps are 2 (levels 3 and 4) and 1 (level 6), and the longest is reported.
        var campaign = new CampaignResult(0, cards.Select((c, i) => new LevelPlay(i + 1, [Won(i + 1, c)])).ToList());
        // Levels 3 and 4 brought nothing before level 5's card; the four after the last card do not count.
        Assert.Equal(2, StrategySummary.CardGap(campaign));
        // A unit's worth doubles with each grade, whether m or s: grades 1 to 4 give 1, 2, 4 and
        // 8, together 15.
        Assert.Equal(1 + 2 + 4 + 8, StrategySummary.ArmyValue(["m1", "s2", "m3", "s4"], new UnitGrades(Level.Content.Units)));
    }
}

