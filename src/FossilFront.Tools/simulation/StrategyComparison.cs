using System.Globalization;
using System.Text;
using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Simulation;

/// <summary>
/// <c>simulate --compare</c>: every strategy with videos skipped, and greedy once more with videos
/// (row "greedy+videos"), over the same levels, runs and seed. Each strategy's campaigns run like a
/// plain simulation, one strategy after the other, so the figures do not depend on the threads.
/// </summary>
public sealed class StrategyComparison
{
    public const string FileName = "strategies.csv";
    public const string Header = "strategy,runs,finished,battles,battles_lost,battles_11_59,battles_lost_11_59,attempts_max,coins_total,army_value_59,cards_59,longest_card_gap";
    public const string WithVideos = "greedy+videos";

    /// <summary>One strategy's simulation: its name, what it was run with, and what it gave.</summary>
    public sealed record Entry(string Name, SimulationOptions Options, IReadOnlyList<CampaignResult> Campaigns,
        IReadOnlyList<LevelStatistics> Levels, StrategySummary Summary);

    /// <summary>The simulations to run, in the table's order.</summary>
    public static IReadOnlyList<(string Name, SimulationOptions Options)> Plan(SimulationOptions options) =>
        [
            .. Strategies.All.Select(s => (s.Name(), options with { Strategy = s, Ads = AdsMode.Skip })),
            (WithVideos, options with { Strategy = Strategy.Greedy, Ads = AdsMode.Complete }),
        ];

    /// <summary>The late campaign's last level: far enough past the last formation to see a grown army against it.</summary>
    public const int LateLast = 300;
    public const string Late = "greedy, late";

    /// <summary>
    /// Greedy without videos, as the pacing targets judge it, on to level <see cref="LateLast"/>,
    /// reported from level 59 on, where the last formation is replayed; null when the comparison
    /// stops before that level.
    /// </summary>
    public static (string Name, SimulationOptions Options)? LatePlan(SimulationOptions options) =>
        options.LastLevel < StrategySummary.SkillTo ? null
            : (Late, options with { Strategy = Strategy.Greedy, Ads = AdsMode.Skip, FirstLevel = StrategySummary.SkillTo, LastLevel = LateLast });

    public static Entry Summarise(string name, SimulationOptions options, IReadOnlyList<CampaignResult> campaigns, ContentPack content)
    {
        var range = new LevelRange(options.FirstLevel, options.LastLevel);
        var grades = new UnitGrades(content.Units);
        return new Entry(name, options, campaigns, LevelStatistics.Of(campaigns, range), StrategySummary.Of(name, campaigns, range, grades));
    }

    public static string Format(IEnumerable<StrategySummary> rows)
    {
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var r in rows)
        {
            text.AppendJoin(',', r.Name, Int(r.Runs), Int(r.Finished), Int(r.Battles), Int(r.BattlesLost), Int(r.Battles11To59),
                Int(r.BattlesLost11To59), Number(r.AttemptsMax), Number(r.CoinsTotal), Number(r.ArmyValue59), Number(r.Cards59),
                Number(r.LongestCardGap));
            text.Append('\n');
        }
        return text.ToString();
    }

    public static string Write(string directory, IEnumerable<StrategySummary> rows)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        File.WriteAllText(path, Format(rows));
        return path;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
