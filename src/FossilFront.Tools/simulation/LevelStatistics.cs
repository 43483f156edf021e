namespace FossilFront.Simulation;

/// <summary>
/// One level over all campaigns. <see cref="Runs"/> counts the campaigns that reached the level,
/// <see cref="Won"/> those that won it. Attempts, coins and the army count once per campaign (the
/// army as sent into the deciding attempt); battle durations count every battle fought on the level.
/// Values over no campaign are null.
/// </summary>
public sealed record LevelStatistics
{
    public required int Level { get; init; }
    public required int Runs { get; init; }
    public required int Won { get; init; }
    public double? AttemptsMedian { get; init; }
    public int? AttemptsMax { get; init; }
    public double? DurationMedian { get; init; }
    public double? DurationMax { get; init; }
    public double? CoinsMedian { get; init; }
    public double? ArmyUnitsMedian { get; init; }
    public double? TopGradeMedian { get; init; }
    public int Attempts { get; init; }
    public int Wins { get; init; }
    /// <summary>Wins per attempt, over all attempts at the level.</summary>
    public double? WinRate => Attempts == 0 ? null : Wins / (double)Attempts;
    /// <summary>Battles stopped at the time cap.</summary>
    public int CappedBattles { get; init; }
    /// <summary>Campaigns that gave up on the level (attempt cap, or no way to start the battle).</summary>
    public int GaveUp { get; init; }
    /// <summary>Battles fought on the level over all campaigns, and those lost (a capped battle counts as lost).</summary>
    public int Battles { get; init; }
    public int BattlesLost { get; init; }
    /// <summary>Cards unlocked by the end of the level, and the stored balance after it.</summary>
    public double? CardsMedian { get; init; }
    public double? BalanceMedian { get; init; }

    /// <summary>One row for every level of <paramref name="range"/>, in order.</summary>
    public static IReadOnlyList<LevelStatistics> Of(IReadOnlyList<CampaignResult> campaigns, LevelRange range) =>
        Enumerable.Range(range.First, range.Last - range.First + 1)
            .Select(level => Of(level, campaigns.SelectMany(c => c.Levels).Where(p => p.Level == level).ToList()))
            .ToList();

    private static LevelStatistics Of(int level, IReadOnlyList<LevelPlay> plays)
    {
        var battles = plays.SelectMany(p => p.Attempts).Where(a => a.Fought).ToList();
        var attempts = plays.SelectMany(p => p.Attempts).ToList();
        return new LevelStatistics
        {
            Level = level,
            Runs = plays.Count,
            Won = plays.Count(p => p.Won),
            AttemptsMedian = Median.Of(plays.Select(p => p.Attempts.Count)),
            AttemptsMax = plays.Count == 0 ? null : plays.Max(p => p.Attempts.Count),
            DurationMedian = Median.Of(battles.Select(a => a.BattleSeconds)),
            DurationMax = battles.Count == 0 ? null : battles.Max(a => a.BattleSeconds),
            CoinsMedian = Median.Of(plays.Select(p => p.CoinsEarned)),
            ArmyUnitsMedian = Median.Of(plays.Select(p => p.Deciding.ArmyUnits)),
            TopGradeMedian = Median.Of(plays.Select(p => p.Deciding.TopGrade)),
            Attempts = attempts.Count,
            Wins = attempts.Count(a => a.Won),
            CappedBattles = attempts.Count(a => a.Capped),
            GaveUp = plays.Count(p => !p.Won),
            Battles = battles.Count,
            BattlesLost = battles.Count(a => !a.Won),
            CardsMedian = Median.Of(plays.Select(p => p.Deciding.CardsAfter)),
            BalanceMedian = Median.Of(plays.Select(p => p.Deciding.BalanceAfter)),
        };
    }
}
