/*
 * Turns a finished strategy comparison into findings, each pairing a target in words with whether
 * it was met and the measured values behind it. Check plays no battles: it takes the greedy entry
 * as the yardstick, sets the other strategies and the entry with videos against it, and recomputes
 * the enemy curve from the content through Formations. The constants feed both the tests and their
 * wording, so a changed limit changes the text too. A missed target adds a failed finding and the
 * checks go on; nothing is kept between calls.
 */
using System.Globalization;
using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>
/// The targets the shipped content is tuned to, judged on a strategy comparison: easy first levels,
/// skill that pays, both families viable, a designed curve with harder levels, videos a bonus and
/// not a walkover, every card within reach, merging worth more than hoarding, and battles of a
/// pleasant length.
/// </summary>
public static class CampaignTargets
{
    public const int OnboardingLevels = 5;
    /// <summary>
    /// Loss rates are fractions of 1, and both ends of the band are allowed.
    /// </summary>
    public const double GreedyLossMin = 0.08;
    public const double GreedyLossMax = 0.20;
    /// <summary>
    /// Multiplies greedy's measured rate: if greedy loses 0.12, careless and lazy must each lose at
    /// least 0.24.
    /// </summary>
    public const double WeakLossFactor = 2;
    /// <summary>
    /// An absolute difference of rates in either direction: with greedy at 0.15, a family passes
    /// from 0.05 to 0.25.
    /// </summary>
    public const double FamilyLossGap = 0.10;
    public const double HarderMinRatio = 1.3;
    public const double HarderMaxRatio = 1.5;
    /// <summary>
    /// A half is possible because Median averages the two middle values: attempts of 1, 1, 2, 2
    /// give 1.5.
    /// </summary>
    public const double HarderMedianMin = 1.5;
    public const double HarderMedianMax = 2;
    public const int HarderAttemptsMax = 5;
    public const double VideoHarderLossMin = 0.05;
    public const double VideoArmyFactorMax = 2;
    public const int CardsWithout = 16;
    public const int CardsWith = 20;
    public const int CardGapMax = 8;
    public const double BattleMedianMin = 12;
    public const double BattleMedianMax = 30;
    public const double BattleMax = 45;

    public static IReadOnlyList<BalanceTargets.Finding> Check(IReadOnlyList<StrategyComparison.Entry> entries, ContentPack content)
    {
        var findings = new List<BalanceTargets.Finding>();
        // Names must be unique, or ToDictionary throws, and the lookups below throw unless both
        // the greedy entry and the one with videos are present.
        var by = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var greedy = by[Strategy.Greedy.Name()];
        var videos = by[StrategyComparison.WithVideos];
        // The entry with videos stays out of the comparisons between strategies, where its extra
        // units would distort losses and coins.
        var plain = entries.Where(e => e.Name != StrategyComparison.WithVideos).ToList();

        // 1. Onboarding.
        var slow = entries.Where(e => e.Campaigns.Any(c => c.Levels.Where(p => p.Level <= OnboardingLevels).Any(p => p.Attempts.Count != 1 || !p.Won)))
            .Select(e => e.Name).ToList();
        // A level counts against a strategy unless it took exactly one attempt and that attempt
        // won; a single such level in one campaign puts the strategy on the list.
        findings.Add(new($"levels 1-{OnboardingLevels} won at the first attempt by every strategy", slow.Count == 0, Names(slow)));

        // 2. Skill pays.
        var rate = greedy.Summary.LossRate11To59;
        findings.Add(new($"greedy loses {Percent(GreedyLossMin)}-{Percent(GreedyLossMax)} of its battles on levels 11-59",
            rate is >= GreedyLossMin and <= GreedyLossMax, "greedy " + Percent(rate)));
        var weak = plain.Where(e => e.Name is "careless" or "lazy").ToList();
        findings.Add(new($"careless and lazy lose at least {WeakLossFactor:0} times as many battles as greedy on levels 11-59",
            weak.All(e => e.Summary.LossRate11To59 >= WeakLossFactor * rate),
            string.Join(", ", weak.Select(e => e.Name + " " + Percent(e.Summary.LossRate11To59)))));
        // One-buy is exempt because it is limited to one purchase per attempt.
        var unfinished = plain.Where(e => e.Name != Strategy.OneBuy.Name() && e.Summary.Finished < e.Summary.Runs)
            .Select(e => $"{e.Name} {e.Summary.Finished}/{e.Summary.Runs}").ToList();
        findings.Add(new($"every strategy but one-buy finishes every campaign (no level needing more than {Campaign.AttemptCap} attempts)",
            unfinished.Count == 0, string.Join(", ", unfinished)));

        // 3. Both families viable.
        var families = plain.Where(e => e.Name is "dinos" or "soldiers").ToList();
        findings.Add(new($"dinos and soldiers each within {Percent(FamilyLossGap)} points of greedy's loss rate on levels 11-59",
            families.All(e => Math.Abs(e.Summary.LossRate11To59 - rate) <= FamilyLossGap),
            string.Join(", ", families.Select(e => e.Name + " " + Percent(e.Summary.LossRate11To59)))));

        // 4. The designed curve.
        var formations = new Formations(content.Levels, new UnitGrades(content.Units));
        // Stops one short of the last formation because the check also reads level l + 1, and
        // Formations.Value would repeat the last formation past the end. With 60 formations and a
        // last level of 70, this gives 59.
        var last = Math.Min(greedy.Options.LastLevel, content.Levels.level.Count - 1);
        // The count includes both ends, so 10 to 59 is 50 numbers. Math.Max keeps it from going
        // negative on a short range, which Enumerable.Range rejects.
        var harder = Enumerable.Range(Formations.FirstHarder, Math.Max(0, last - Formations.FirstHarder + 1)).Where(Formations.IsHarder).ToList();
        // A harder level is listed for either of two reasons: its own ratio leaves the band, or
        // the level after it is not strictly below its trend. A value of 28 on a trend of 20 is
        // 1.4 and passes; 32 is 1.6 and does not.
        var offTrend = harder.Where(l => formations.Value(l) / formations.Trend(l) is < HarderMinRatio or > HarderMaxRatio
                                         || formations.Value(l + 1) >= formations.Trend(l + 1))
            .Select(l => $"{l} ({formations.Value(l) / formations.Trend(l):0.00}x, next {formations.Value(l + 1) / formations.Trend(l + 1):0.00}x)").ToList();
        findings.Add(new($"every 5th level from {Formations.FirstHarder} is {HarderMinRatio}-{HarderMaxRatio} times the trend, the next one below it",
            offTrend.Count == 0, offTrend.Count == 0 ? "" : "levels " + string.Join(", ", offTrend)));
        var hardStats = greedy.Levels.Where(l => Formations.IsHarder(l.Level)).ToList();
        // A null median, from a level no campaign reached, does not match the range pattern and so
        // counts as off the curve.
        var offCurve = hardStats.Where(l => l.AttemptsMedian is not (>= HarderMedianMin and <= HarderMedianMax) || l.AttemptsMax > HarderAttemptsMax)
            .Select(l => $"{l.Level} ({Number(l.AttemptsMedian)}/{l.AttemptsMax})").ToList();
        // Having no harder level in the statistics fails the target, with an empty detail.
        findings.Add(new($"greedy needs a median of {HarderMedianMin}-{HarderMedianMax} attempts at the harder levels, never more than {HarderAttemptsMax}",
            hardStats.Count > 0 && offCurve.Count == 0, offCurve.Count == 0 ? "" : "levels " + string.Join(", ", offCurve)));

        // 5. Videos a bonus.
        var firsts = videos.Campaigns.SelectMany(c => c.Levels).Where(p => Formations.IsHarder(p.Level) && p.Attempts.Count > 0).ToList();
        // Only the opening attempt of each play counts, whatever came later: 3 lost out of 40 is
        // 0.075. The cast avoids whole-number division, and no plays give 0, which misses the
        // minimum.
        var firstLost = firsts.Count == 0 ? 0 : firsts.Count(p => !p.Attempts[0].Won) / (double)firsts.Count;
        findings.Add(new($"with videos greedy still loses at least {Percent(VideoHarderLossMin)} of first attempts at the harder levels",
            firstLost >= VideoHarderLossMin, Percent(firstLost)));
        // A greedy army worth nothing gives infinity, which fails the ceiling.
        var factor = greedy.Summary.ArmyValue59 == 0 ? double.PositiveInfinity : videos.Summary.ArmyValue59 / greedy.Summary.ArmyValue59;
        findings.Add(new($"with videos the army at level 59 is worth at most {VideoArmyFactorMax:0} times the video-free army",
            factor <= VideoArmyFactorMax, $"{videos.Summary.ArmyValue59:0} against {greedy.Summary.ArmyValue59:0}, {factor:0.00}x"));

        // 6. Cards within reach.
        findings.Add(new($"at least {CardsWithout} cards by level 59 without videos, {CardsWith} with",
            greedy.Summary.Cards59 >= CardsWithout && videos.Summary.Cards59 >= CardsWith,
            $"{greedy.Summary.Cards59:0.#} without, {videos.Summary.Cards59:0.#} with"));
        findings.Add(new($"no stretch of more than {CardGapMax} levels without a new card before greedy's last",
            greedy.Summary.LongestCardGap <= CardGapMax, $"longest {greedy.Summary.LongestCardGap:0.#}"));

        // 7. Merging pays.
        var richer = plain.Where(e => e.Summary.CoinsTotal > greedy.Summary.CoinsTotal).Select(e => $"{e.Name} {e.Summary.CoinsTotal:0}").ToList();
        // Only a strictly higher total counts, so a tie passes and greedy never lists itself.
        findings.Add(new("no strategy earns more coins than greedy", richer.Count == 0,
            $"greedy {greedy.Summary.CoinsTotal:0}" + (richer.Count == 0 ? "" : "; " + string.Join(", ", richer))));

        // 8. Pacing, over the battles of greedy without videos.
        var seconds = greedy.Campaigns.SelectMany(c => c.Levels).SelectMany(p => p.Attempts).Where(a => a.Fought).Select(a => a.BattleSeconds).ToList();
        // With no battles fought the median becomes 0, below the minimum, so the target fails.
        var median = Median.Of(seconds) ?? 0;
        // DefaultIfEmpty is needed because Max throws on an empty sequence of doubles.
        var longest = seconds.DefaultIfEmpty(0).Max();
        // One battle given up at ScriptedPlayer's 120 s cap is enough to fail this, however good
        // the median.
        findings.Add(new($"median battle {BattleMedianMin:0}-{BattleMedianMax:0} s, none over {BattleMax:0} s",
            median is >= BattleMedianMin and <= BattleMedianMax && longest <= BattleMax, $"median {median:0.0} s, longest {longest:0.0} s"));
        return findings;
    }

    private static string Names(IReadOnlyList<string> names) => string.Join(", ", names);

    /// <summary>
    /// Rounds for display only, while the tests use the full value: 0.0796 prints as "8 %" yet
    /// misses a minimum of 0.08.
    /// </summary>
    private static string Percent(double fraction) => (fraction * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    private static string Number(double? value) => value?.ToString("0.#", CultureInfo.InvariantCulture) ?? "";
}
