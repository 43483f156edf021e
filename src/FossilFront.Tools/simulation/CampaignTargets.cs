/*
 * Turns a strategy comparison into a list of findings, each with its wording, whether it was met
 * and the measured figures. Check judges the targets in a fixed order and carries on after a miss,
 * so one run reports them all. Greedy's entry is the yardstick: its loss rate, attempts, army
 * value and battle times feed most targets, and the other entries are measured against it. The
 * harder-level target also reads the formations in the content, so played results and designed
 * strength are judged together. BalanceTargets takes several of its limits from the constants
 * here, so changing one can move both sets of targets.
 */
using System.Globalization;
using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>
/// The targets the shipped content is tuned to, judged on a strategy comparison: easy first levels,
/// a campaign that asks for some skill, a designed curve with harder levels, every card within
/// reach, videos a bonus and not a walkover, both families viable, and battles of a pleasant length
/// also long after the last formation.
/// </summary>
public static class CampaignTargets
{
    public const int OnboardingLevels = 5;
    /// <summary>
    /// Loss rates are fractions of battles, both ends included: 0.08 is shown as "8 %".
    /// </summary>
    public const double GreedyLossMin = 0.08;
    public const double GreedyLossMax = 0.20;
    public const double HarderMedianMin = 1.5;
    /// <summary>
    /// BalanceTargets also applies this maximum to the median of every level, not just the harder
    /// ones.
    /// </summary>
    public const double HarderMedianMax = 2;
    public const int HarderAttemptsMax = 5;
    public const int CardsWithout = 16;
    public const int CardsWith = 18;
    public const double VideoArmyFactorMax = 1.5;
    /// <summary>
    /// An absolute difference between two loss rates, not a ratio: 0.20 means 20 percentage points.
    /// </summary>
    public const double FamilyLossGap = 0.20;
    public const double BattleMedianMin = 12;
    public const double BattleMedianMax = 30;
    public const double BattleMax = 45;
    /// <summary>Past the last formation, battles against the replayed one keep at least this median.</summary>
    public const double LateBattleMedianMin = 10;

    /// <summary>
    /// The entries need unique names and must include greedy and the one with videos, or the
    /// lookups throw. The content must be the one the campaigns played, since its formations are
    /// compared with their attempts.
    /// </summary>
    public static IReadOnlyList<BalanceTargets.Finding> Check(IReadOnlyList<StrategyComparison.Entry> entries, ContentPack content,
        StrategyComparison.Entry? late = null)
    {
        var findings = new List<BalanceTargets.Finding>();
        var by = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var greedy = by[Strategy.Greedy.Name()];
        var videos = by[StrategyComparison.WithVideos];
        var rate = greedy.Summary.LossRate11To59;

        // 1. Onboarding.
        var slow = entries.Where(e => e.Campaigns.Any(c => c.Levels.Where(p => p.Level <= OnboardingLevels).Any(p => p.Attempts.Count != 1 || !p.Won)))
            .Select(e => e.Name).ToList();
        findings.Add(new($"levels 1-{OnboardingLevels} won at the first attempt by every strategy", slow.Count == 0, Names(slow)));

        // 2. Some skill asked for.
        findings.Add(new($"greedy loses {Percent(GreedyLossMin)}-{Percent(GreedyLossMax)} of its battles on levels 11-59",
            rate is >= GreedyLossMin and <= GreedyLossMax, "greedy " + Percent(rate)));

        // 3. The designed curve: a harder level every 5th from 10, a breather after it.
        var formations = new Formations(content.Levels, new UnitGrades(content.Units));
        var stats = greedy.Levels.ToDictionary(l => l.Level);
        var harder = greedy.Levels.Select(l => l.Level).Where(Formations.IsHarder).ToList();
        // A missing median counts as off the curve. When the range ends at a harder level, only
        // the attempts test of the following level is skipped; its formation is still compared.
        // Example for the trend: if levels 9 and 12 are worth 8 and 64, the trend is 16 at level
        // 10 and 32 at level 11, so level 10 must be worth more than 16 and level 11 less than 32.
        var offCurve = harder.Where(l => stats[l].AttemptsMedian is not (>= HarderMedianMin and <= HarderMedianMax) || stats[l].AttemptsMax > HarderAttemptsMax
                                         || (stats.TryGetValue(l + 1, out var next) && next.AttemptsMedian > 1)
                                         || formations.Value(l) <= formations.Trend(l) || formations.Value(l + 1) >= formations.Trend(l + 1))
            .Select(l => $"{l} ({Number(stats[l].AttemptsMedian)}/{stats[l].AttemptsMax}, next {Number(stats.GetValueOrDefault(l + 1)?.AttemptsMedian)}; "
                         + $"{formations.Value(l) / formations.Trend(l):0.00}x, next {formations.Value(l + 1) / formations.Trend(l + 1):0.00}x the trend)").ToList();
        // Having nothing off the curve is not enough: a range without any harder level misses this
        // target.
        findings.Add(new($"every 5th level from {Formations.FirstHarder} above the trend, greedy needing a median of {HarderMedianMin}-{HarderMedianMax} attempts "
                         + $"and never more than {HarderAttemptsMax}; the next one below the trend and won at once in the median",
            harder.Count > 0 && offCurve.Count == 0, offCurve.Count == 0 ? "" : "levels " + string.Join(", ", offCurve)));

        // 4. Cards within reach.
        findings.Add(new($"at least {CardsWithout} cards by level 59 without videos, {CardsWith} with",
            greedy.Summary.Cards59 >= CardsWithout && videos.Summary.Cards59 >= CardsWith,
            $"{greedy.Summary.Cards59:0.#} without, {videos.Summary.Cards59:0.#} with"));

        // 5. Videos a bonus, under the advert network's caps.
        var factor = greedy.Summary.ArmyValue59 == 0 ? double.PositiveInfinity : videos.Summary.ArmyValue59 / greedy.Summary.ArmyValue59;
        // A greedy army worth nothing gives an infinite factor, hence a miss. 300 against 200 is
        // 1.5 and still passes.
        findings.Add(new($"with videos the army at level 59 is worth at most {VideoArmyFactorMax.ToString("0.##", CultureInfo.InvariantCulture)} times the video-free army",
            factor <= VideoArmyFactorMax, $"{videos.Summary.ArmyValue59:0} against {greedy.Summary.ArmyValue59:0}, {factor:0.00}x"));

        // 6. Both families viable.
        var families = entries.Where(e => e.Name is "dinos" or "soldiers").ToList();
        // The gap counts both ways, so losing far less than greedy misses too. With greedy at
        // 0.25, a family at 0.40 passes and one at 0.50 does not.
        findings.Add(new($"dinos and soldiers finish every campaign, each within {Percent(FamilyLossGap)} points of greedy's loss rate on levels 11-59",
            families.All(e => e.Summary.Finished == e.Summary.Runs && Math.Abs(e.Summary.LossRate11To59 - rate) <= FamilyLossGap),
            string.Join(", ", families.Select(e => $"{e.Name} {e.Summary.Finished}/{e.Summary.Runs}, {Percent(e.Summary.LossRate11To59)}"))));

        // 7. Pacing, over the battles of greedy without videos; and long after the last formation.
        var seconds = Battles(greedy, _ => true);
        // With no median to judge, 0 stands in and falls below the minimum, so the target is
        // missed.
        var median = Median.Of(seconds) ?? 0;
        var longest = seconds.DefaultIfEmpty(0).Max();
        findings.Add(new($"median battle {BattleMedianMin:0}-{BattleMedianMax:0} s, none over {BattleMax:0} s",
            median is >= BattleMedianMin and <= BattleMedianMax && longest <= BattleMax, $"median {median:0.0} s, longest {longest:0.0} s"));
        // Without a late entry this finding is left out of the list, not reported as missed.
        if (late is not null)
        {
            var first = content.Levels.level.Count >= StrategySummary.SkillTo ? StrategySummary.SkillTo : late.Options.FirstLevel;
            var lateMedian = Median.Of(Battles(late, level => level >= first)) ?? 0;
            findings.Add(new($"over levels {first}-{late.Options.LastLevel} ({late.Name}) the median battle at least {LateBattleMedianMin:0} s",
                lateMedian >= LateBattleMedianMin && late.Summary.Finished == late.Summary.Runs,
                $"median {lateMedian:0.0} s, {late.Summary.Finished}/{late.Summary.Runs} finished"));
        }
        return findings;
    }

    /// <summary>
    /// Lost and capped battles count as well as wins. Attempts that never reached a battle are
    /// dropped, as their default of 0 seconds would pull the median down.
    /// </summary>
    private static List<double> Battles(StrategyComparison.Entry entry, Func<int, bool> level) =>
        entry.Campaigns.SelectMany(c => c.Levels).Where(p => level(p.Level)).SelectMany(p => p.Attempts).Where(a => a.Fought).Select(a => a.BattleSeconds).ToList();

    private static string Names(IReadOnlyList<string> names) => string.Join(", ", names);

    private static string Percent(double fraction) => (fraction * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// A null gives an empty text, as for the level after the last one played.
    /// </summary>
    private static string Number(double? value) => value?.ToString("0.#", CultureInfo.InvariantCulture) ?? "";
}
