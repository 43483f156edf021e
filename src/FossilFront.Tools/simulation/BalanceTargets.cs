using System.Globalization;

namespace FossilFront.Simulation;

/// <summary>
/// The difficulty curve the levels are tuned to, judged on one simulation's result: the opening
/// levels won at once, no level a wall, battles neither instant nor endless, and no sudden step but
/// the harder levels, each followed by an easier one. <see cref="CampaignTargets"/> judges a
/// comparison of strategies; the figures both speak of are its own, defined there once.
/// </summary>
public static class BalanceTargets
{
    public const int OpeningLevels = CampaignTargets.OnboardingLevels;
    public const double AttemptsMedianMax = CampaignTargets.HarderMedianMax;
    public const int AttemptsMax = CampaignTargets.HarderAttemptsMax;
    public const double BattleMaxSeconds = CampaignTargets.BattleMax;
    public const double BattleMedianMin = CampaignTargets.BattleMedianMin;
    public const double BattleMedianMax = CampaignTargets.BattleMedianMax;
    /// <summary>An ordinary level's median attempts may be at most this many times the larger of its neighbours'.</summary>
    public const double StepFactor = 2;

    public sealed record Finding(string Target, bool Met, string Detail);

    public static IReadOnlyList<Finding> Check(IReadOnlyList<CampaignResult> campaigns, IReadOnlyList<LevelStatistics> levels, int runs)
    {
        var findings = new List<Finding>();
        var opening = levels.Where(l => l.Level <= OpeningLevels).ToList();
        if (opening.Count > 0)
        {
            var bad = opening.Where(l => l.Won < runs || l.AttemptsMax > 1).Select(l => l.Level).ToList();
            findings.Add(new($"levels 1 to {OpeningLevels} won at the first attempt in every run", bad.Count == 0, Levels(bad)));
        }
        var lost = levels.Where(l => l.Won < runs).Select(l => l.Level).ToList();
        findings.Add(new("every level won in every run", lost.Count == 0, Levels(lost)));
        var slow = levels.Where(l => l.AttemptsMedian > AttemptsMedianMax).Select(l => l.Level).ToList();
        findings.Add(new($"median attempts at most {AttemptsMedianMax}", slow.Count == 0, Levels(slow)));
        var wall = levels.Where(l => l.AttemptsMax > AttemptsMax).Select(l => l.Level).ToList();
        findings.Add(new($"no level needs more than {AttemptsMax} attempts", wall.Count == 0, Levels(wall)));

        var battles = campaigns.SelectMany(c => c.Levels).SelectMany(p => p.Attempts).Where(a => a.Fought).Select(a => a.BattleSeconds).ToList();
        var longest = battles.DefaultIfEmpty(0).Max();
        findings.Add(new($"no battle longer than {Seconds(BattleMaxSeconds)}", longest <= BattleMaxSeconds, "longest " + Seconds(longest)));
        var median = Median.Of(battles) ?? 0;
        findings.Add(new($"median battle between {Seconds(BattleMedianMin)} and {Seconds(BattleMedianMax)}",
            median is >= BattleMedianMin and <= BattleMedianMax, "median " + Seconds(median)));

        var steps = new List<int>();
        for (var i = 0; i < levels.Count; i++)
        {
            var neighbours = new[] { i > 0 ? levels[i - 1].AttemptsMedian : null, i + 1 < levels.Count ? levels[i + 1].AttemptsMedian : null };
            if (Formations.IsHarder(levels[i].Level)) continue;
            if (levels[i].AttemptsMedian is not { } own || neighbours.All(n => n is null)) continue;
            if (own > StepFactor * neighbours.Max()!.Value) steps.Add(levels[i].Level);
        }
        findings.Add(new($"no ordinary level's median attempts above {StepFactor} times its neighbours'", steps.Count == 0, Levels(steps)));
        return findings;
    }

    private static string Levels(IReadOnlyList<int> levels) =>
        levels.Count == 0 ? "" : "levels " + string.Join(", ", levels.Select(l => l.ToString(CultureInfo.InvariantCulture)));

    private static string Seconds(double s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";
}
