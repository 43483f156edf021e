namespace FossilFront.Simulation;

/// <summary>One campaign's play of one level: every attempt in order, the last one won unless the campaign stopped there.</summary>
public sealed record LevelPlay(int Level, IReadOnlyList<AttemptRecord> Attempts)
{
    public bool Won => Attempts.Count > 0 && Attempts[^1].Won;
    /// <summary>The attempt that decided the level: the win, or the last try before the campaign gave up.</summary>
    public AttemptRecord Deciding => Attempts[^1];
    public int CoinsEarned => Attempts.Sum(a => a.CoinsEarned);
}

/// <summary>One campaign: the levels of the range it played, in order. It ends early at a level it could not win.</summary>
public sealed record CampaignResult(int Run, IReadOnlyList<LevelPlay> Levels);
