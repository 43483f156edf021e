using System.CommandLine;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Simulation;

namespace FossilFront.Tools;

/// <summary>
/// <c>simulate</c>: plays whole campaigns headless through the real game with a scripted player and
/// writes, per level, how many attempts it took, how long the battles lasted and what they paid:
/// DIR/levels.csv, the chart DIR/levels.png and a summary table on the terminal.
/// </summary>
public static class SimulateCommand
{
    public static Command Build()
    {
        var levels = new Option<string>("--levels") { Description = "The levels to report, A-B (the levels before A are played, not reported)", Required = true };
        var runs = new Option<int>("--runs") { Description = "Independent campaigns, each from an empty store", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Campaign r plays with seed S + r", DefaultValueFactory = _ => 1 };
        var output = new Option<string?>("--out") { Description = "Folder for levels.csv and levels.png" };
        var compare = new Option<string?>("--compare") { HelpName = "DIR", Description = "Run every strategy (videos skipped) and greedy with videos; write DIR/strategies.csv and DIR/strategies.png" };
        var strategy = new Option<string>("--strategy")
        {
            Description = "How the scripted player plays: " + string.Join(", ", Strategies.All.Select(s => s.Name())),
            DefaultValueFactory = _ => Strategy.Greedy.Name(),
        };
        strategy.AcceptOnlyFromAmong([.. Strategies.All.Select(s => s.Name())]);
        var content = new Option<string?>("--content") { Description = "Folder of the content files (default: the one next to the program)" };
        var ads = new Option<string>("--ads")
        {
            Description = "Rewarded videos: complete (watched to the end) or skip (closed at once, so the player asks for none)",
            DefaultValueFactory = _ => "complete",
        };
        ads.AcceptOnlyFromAmong("complete", "skip");

        var command = new Command("simulate", "Play whole campaigns with a scripted player and report the difficulty of every level");
        foreach (var option in new Option[] { levels, runs, seed, output, compare, strategy, content, ads }) command.Options.Add(option);
        command.SetAction(parse => Run(parse.GetValue(levels), parse.GetValue(runs), parse.GetValue(seed), parse.GetValue(output),
            parse.GetValue(compare), Strategies.Parse(parse.GetValue(strategy)) ?? Strategy.Greedy,
            parse.GetValue(content), parse.GetValue(ads) == "skip" ? AdsMode.Skip : AdsMode.Complete));
        return command;
    }

    private static int Run(string? levels, int runs, int seed, string? output, string? compare, Strategy strategy, string? contentDirectory, AdsMode ads)
    {
        if (LevelRange.TryParse(levels, out var range) is { } problem) return Fail(problem);
        if (runs < 1) return Fail("--runs must be at least 1");
        if (output is null && compare is null) return Fail("give --out DIR, or --compare DIR");
        ContentPack content;
        try
        {
            content = ContentPack.Load(contentDirectory ?? ContentPack.DefaultDirectory());
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(error);
            return 1;
        }

        var options = new SimulationOptions { FirstLevel = range.First, LastLevel = range.Last, Runs = runs, Seed = seed, Ads = ads, Strategy = strategy };
        if (compare is not null) return Compare(options, content, compare);
        var campaigns = SimulationProgress.Run(new Simulator(options, content));
        var statistics = LevelStatistics.Of(campaigns, range);
        try
        {
            var csv = LevelsCsv.Write(output!, statistics, strategy);
            var chart = LevelsChart.Write(output!, statistics, options);
            SummaryTable.Print(statistics, BalanceTargets.Check(campaigns, statistics, runs), options);
            Console.Out.WriteLine($"wrote {csv} and {chart}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot write to {output}: {e.Message}");
        }
        return 0;
    }

    /// <summary>Every strategy one after the other, each over all cores; the table and the targets at the end.</summary>
    private static int Compare(SimulationOptions options, ContentPack content, string directory)
    {
        var entries = new List<StrategyComparison.Entry>();
        foreach (var (name, plan) in StrategyComparison.Plan(options))
        {
            Console.Out.WriteLine(name);
            entries.Add(StrategyComparison.Summarise(name, plan, SimulationProgress.Run(new Simulator(plan, content)), content));
        }
        var rows = entries.Select(e => e.Summary).ToList();
        try
        {
            var csv = StrategyComparison.Write(directory, rows);
            var chart = StrategiesChart.Write(directory, rows, options);
            ComparisonTable.Print(rows, CampaignTargets.Check(entries, content), options);
            Console.Out.WriteLine($"wrote {csv} and {chart}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot write to {directory}: {e.Message}");
        }
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
