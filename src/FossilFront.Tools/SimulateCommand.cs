/*
 * Declares the command line of the campaign simulation and carries it out. Build ties the options,
 * a cross-check between them and the action together; the action fills in defaults and calls Run.
 * Run loads the content, then either reports one strategy's levels itself or hands over to
 * Compare, which plays several plans in one pool. Both write lost-battle replays first, when asked
 * to, and the tables and charts after. Failures caught here become a message on standard error and
 * exit code 1.
 */
using System.CommandLine;
using FossilFront.CommandLine;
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
        // TryParse returns the problem as text, or null when the range is good, so the pair
        // carries either a range or a message. The type is nullable so that the failing case has
        // no range to give.
        var levels = CommandLineValues.Custom<LevelRange?>("--levels", "A-B", "two level numbers A-B from 1, for example 1-59",
            "The levels to report (the levels before A are played, not reported)",
            text => LevelRange.TryParse(text, out var range) is { } problem ? (null, problem) : (range, null));
        levels.Required = true;
        var runs = CommandLineValues.WholeNumber("--runs", "Independent campaigns, each from an empty store (default: 1)", least: 1);
        var seed = CommandLineValues.WholeNumber("--seed", "Campaign r plays with seed N + r (default: 1)");
        var output = CommandLineValues.Folder("--out", "Folder for levels.csv and levels.png");
        var compare = CommandLineValues.Folder("--compare", "Run every strategy (videos skipped) and greedy with videos; write DIR/strategies.csv and DIR/strategies.png");
        // The choices come from the strategies' own names, the same names Strategies.Parse is
        // later given back.
        var strategy = CommandLineValues.Choice("--strategy", "How the scripted player plays (default: greedy)", [.. Strategies.All.Select(s => s.Name())]);
        var content = CommandLineValues.Folder("--content", "Folder of the content files (default: the one next to the program)");
        var replays = CommandLineValues.Folder("--replays", "Write the replay of every battle lost into this folder, named by strategy, level, run and attempt");
        var ads = CommandLineValues.Choice("--ads", "Rewarded videos: watched to the end, or closed at once so the player asks for none (default: complete)",
            "complete", "skip");

        var command = new Command("simulate", "Play whole campaigns with a scripted player and report the difficulty of every level");
        foreach (var option in new Option[] { levels, runs, seed, output, compare, strategy, content, ads, replays }) command.Options.Add(option);
        // One of the two folders is needed: the levels' report, or the strategies' comparison. The
        // comparison plays every strategy, skipping videos (and greedy once more with them), so it takes
        // neither a strategy nor a way with videos; and it writes no levels' report.
        command.Validators.Add(result =>
        {
            // Presence is judged by whether the option has a result, so a default value must not
            // be attached to --out, --compare, --strategy or --ads: it would count as given and
            // trip these checks. The chain reports only the first conflict: --compare with both
            // --out and --ads names just the clash with --out.
            var comparing = result.GetResult(compare) is not null;
            if (result.GetResult(output) is null && !comparing)
                result.AddError("--out is needed: it takes a folder (or --compare DIR, to compare the strategies)");
            else if (comparing && result.GetResult(output) is not null)
                result.AddError("--out and --compare cannot go together: --out writes one strategy's levels, --compare every strategy's campaign");
            else if (comparing && result.GetResult(strategy) is not null)
                result.AddError("--strategy cannot go with --compare, which plays every strategy");
            else if (comparing && result.GetResult(ads) is not null)
                result.AddError("--ads cannot go with --compare, which plays every strategy with videos skipped and greedy once more with videos watched");
        });
        // Defaults are filled in here, after validation: one run, seed 1, greedy, and videos
        // watched unless --ads is exactly "skip". The range can be unwrapped because --levels is
        // required and a parse error keeps the action from running.
        command.SetAction(parse => Run(parse.GetValue(levels)!.Value, parse.GetValue(runs) ?? 1, parse.GetValue(seed) ?? 1, parse.GetValue(output),
            parse.GetValue(compare), Strategies.Parse(parse.GetValue(strategy)) ?? Strategy.Greedy,
            parse.GetValue(content), parse.GetValue(ads) == "skip" ? AdsMode.Skip : AdsMode.Complete, parse.GetValue(replays)));
        return command;
    }

    /// <summary>
    /// Returns the process exit code. At least one of output and compare is set, which the
    /// validator sees to.
    /// </summary>
    private static int Run(LevelRange range, int runs, int seed, string? output, string? compare, Strategy strategy, string? contentDirectory, AdsMode ads,
        string? replays)
    {
        ContentPack content;
        try
        {
            // Loaded before any campaign is played, so faulty content ends the command at once;
            // every error it collected is printed on a line of its own.
            content = ContentPack.Load(contentDirectory ?? ContentPack.DefaultDirectory());
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(error);
            return 1;
        }

        var options = new SimulationOptions { FirstLevel = range.First, LastLevel = range.Last, Runs = runs, Seed = seed, Ads = ads, Strategy = strategy };
        // From here on output cannot be null, since the validator demands it whenever --compare is
        // absent; the uses of output! below rely on that.
        if (compare is not null) return Compare(options, content, compare, replays);
        var campaigns = SimulationProgress.Run(new Simulator(options, content));
        // Replays go out before the report, so a replay folder that cannot be written ends the
        // command without levels.csv or its chart.
        if (replays is not null && !WriteReplays(replays, strategy.Name(), campaigns)) return 1;
        var statistics = LevelStatistics.Of(campaigns, range);
        try
        {
            var csv = LevelsCsv.Write(output!, statistics, strategy);
            var chart = LevelsChart.Write(output!, statistics, options);
            SummaryTable.Print(ToolsConsole.Standard(), statistics, BalanceTargets.Check(campaigns, statistics, runs), options);
            Console.Out.WriteLine($"wrote {csv} and {chart}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot write to {output}: {e.Message}");
        }
        // Success means the report was written: a missed balance target is printed but does not
        // change the exit code.
        return 0;
    }

    /// <summary>Every strategy's campaigns in one pool over all cores; the table and the targets at the end.</summary>
    private static int Compare(SimulationOptions options, ContentPack content, string directory, string? replays)
    {
        var plans = StrategyComparison.Plan(options).ToList();
        // Counted before the late plan is appended, because the index is what later tells the two
        // kinds apart. With five strategy plans, indexes 0 to 4 are strategies and 5 is the late
        // campaign.
        var strategies = plans.Count;
        // The late campaign, when the range reaches it, plays in the same pool after the strategies' plans.
        if (StrategyComparison.LatePlan(options) is { } latePlan) plans.Add(latePlan);
        Console.Out.WriteLine(string.Join(", ", plans.Select((p, i) => i < strategies ? p.Name : $"{p.Name} (levels {p.Options.FirstLevel}-{p.Options.LastLevel})")));
        // The results are matched to the plans by position, so the options must be passed in the
        // order of the plans list.
        var played = SimulationProgress.RunAll(new Simulator(plans.Select(p => p.Options).ToList(), content));
        var entries = new List<StrategyComparison.Entry>();
        StrategyComparison.Entry? late = null;
        for (var i = 0; i < plans.Count; i++)
        {
            var (name, plan) = plans[i];
            // Written plan by plan: if one fails, the replays of the plans before it stay on disk,
            // and no table or chart is made.
            if (replays is not null && !WriteReplays(replays, name, played[i])) return 1;
            var entry = StrategyComparison.Summarise(name, plan, played[i], content);
            // The late campaign is kept out of the entries, so it gets no row in the table, the
            // CSV or the chart; it only feeds the target check.
            if (i < strategies) entries.Add(entry);
            else late = entry;
        }
        var rows = entries.Select(e => e.Summary).ToList();
        try
        {
            var csv = StrategyComparison.Write(directory, rows);
            var chart = StrategiesChart.Write(directory, rows, options);
            ComparisonTable.Print(ToolsConsole.Standard(), rows, CampaignTargets.Check(entries, content, late), options);
            Console.Out.WriteLine($"wrote {csv} and {chart}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot write to {directory}: {e.Message}");
        }
        return 0;
    }

    /// <summary>The replays of the battles lost; false (said on standard error) when the folder cannot take them.</summary>
    private static bool WriteReplays(string directory, string strategy, IReadOnlyList<CampaignResult> campaigns)
    {
        try
        {
            var written = LostBattles.Write(directory, strategy, campaigns);
            Console.Out.WriteLine($"wrote {written} replays of battles lost by {strategy} into {directory}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The exit code from Fail is dropped here; the callers turn false into 1 themselves.
            Fail($"cannot write the replays to {directory}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Returns the exit code along with printing, so a caller can report and leave in one
    /// statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
