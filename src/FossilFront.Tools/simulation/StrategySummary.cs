namespace FossilFront.Simulation;

/// <summary>
/// One strategy's campaigns in one row of strategies.csv. The battle counts are summed over the
/// runs; the other figures are medians over the runs. The army's value counts a unit of grade g as
/// 2^(g-1) grade-1 units; the level-59 figures read the level 59 if the range holds it, else its last.
/// </summary>
public sealed record StrategySummary
{
    /// <summary>The harder levels' middle band of attempts is judged on the battles from here on.</summary>
    public const int SkillFrom = 11;
    public const int SkillTo = 59;

    public required string Name { get; init; }
    public required int Runs { get; init; }
    /// <summary>Campaigns that won the last level of the range.</summary>
    public int Finished { get; init; }
    public int Battles { get; init; }
    public int BattlesLost { get; init; }
    public int Battles11To59 { get; init; }
    public int BattlesLost11To59 { get; init; }
    /// <summary>The most attempts a campaign needed on one level.</summary>
    public double AttemptsMax { get; init; }
    public double CoinsTotal { get; init; }
    public double ArmyValue59 { get; init; }
    public double Cards59 { get; init; }
    /// <summary>The longest run of levels without a new card, before the campaign's last new card.</summary>
    public double LongestCardGap { get; init; }

    public double LossRate11To59 => Battles11To59 == 0 ? 0 : BattlesLost11To59 / (double)Battles11To59;

    public static StrategySummary Of(string name, IReadOnlyList<CampaignResult> campaigns, LevelRange range, UnitGrades grades)
    {
        var battles = campaigns.SelectMany(c => c.Levels).SelectMany(p => p.Attempts).Where(a => a.Fought).ToList();
        var skill = battles.Where(a => a.Level is >= SkillFrom and <= SkillTo).ToList();
        var reference = Math.Min(SkillTo, range.Last);
        return new StrategySummary
        {
            Name = name,
            Runs = campaigns.Count,
            Finished = campaigns.Count(c => c.Levels.Count > 0 && c.Levels[^1].Level == range.Last && c.Levels[^1].Won),
            Battles = battles.Count,
            BattlesLost = battles.Count(a => !a.Won),
            Battles11To59 = skill.Count,
            BattlesLost11To59 = skill.Count(a => !a.Won),
            AttemptsMax = Median.Of(campaigns.Select(c => c.Levels.Select(p => p.Attempts.Count).DefaultIfEmpty(0).Max())) ?? 0,
            CoinsTotal = Median.Of(campaigns.Select(c => c.Levels.Sum(p => (long)p.CoinsEarned))) ?? 0,
            ArmyValue59 = Median.Of(campaigns.Select(c => c.Levels.FirstOrDefault(p => p.Level == reference) is { } p ? ArmyValue(p.Deciding.Army, grades) : 0)) ?? 0,
            Cards59 = Median.Of(campaigns.Select(c => c.Levels.FirstOrDefault(p => p.Level == reference)?.Deciding.CardsAfter ?? 0)) ?? 0,
            LongestCardGap = Median.Of(campaigns.Select(CardGap)) ?? 0,
        };
    }

    /// <summary>A unit of grade g is worth 2^(g-1) grade-1 units.</summary>
    public static long ArmyValue(IEnumerable<string> army, UnitGrades grades) =>
        army.Sum(kind => grades.Grade(kind) is var g and > 0 ? 1L << (g - 1) : 0);

    /// <summary>The longest stretch of levels that brought no new card, counted up to the last level that did.</summary>
    public static int CardGap(CampaignResult campaign)
    {
        int longest = 0, since = 0, cards = -1;
        foreach (var play in campaign.Levels)
        {
            var now = play.Deciding.CardsAfter;
            if (cards >= 0 && now > cards)
            {
                longest = Math.Max(longest, since);
                since = 0;
            }
            else if (cards >= 0) since++;
            cards = Math.Max(cards, now);
        }
        return longest;
    }
}
