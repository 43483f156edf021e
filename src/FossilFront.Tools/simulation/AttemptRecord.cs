namespace FossilFront.Simulation;

/// <summary>
/// One attempt at a level: the army sent in, how the battle went and what it paid.
/// <see cref="Capped"/>: the battle was not decided within the time cap and the player restarted
/// the game, which pays nothing. <see cref="Stuck"/>: the player found no way to start the battle.
/// </summary>
public sealed record AttemptRecord
{
    public required int Level { get; init; }
    public required bool Won { get; init; }
    public bool Capped { get; init; }
    public bool Stuck { get; init; }
    /// <summary>The attack button was pressed: a battle was fought (or started and capped).</summary>
    public bool Fought { get; init; }
    /// <summary>Game seconds from the attack to the decision (to the cap when capped).</summary>
    public double BattleSeconds { get; init; }
    /// <summary>Coins paid for the battle, the bonus included.</summary>
    public int CoinsEarned { get; init; }
    /// <summary>The kinds on the board at the attack, tile 1 first, empty tiles left out.</summary>
    public IReadOnlyList<string> Army { get; init; } = [];
    /// <summary>The balance left when the attack button was pressed.</summary>
    public int CoinsAtAttack { get; init; }
    public int ArmyUnits { get; init; }
    public int TopGrade { get; init; }
    /// <summary>Purchases made before this attack, paid with coins and by video.</summary>
    public int CoinPurchases { get; init; }
    public int VideoPurchases { get; init; }
    /// <summary>Merges and sales made before this attack.</summary>
    public int Merges { get; init; }
    public int Sales { get; init; }
    /// <summary>Cards unlocked (kinds discovered, the two first grades included) and the stored balance once the attempt is over.</summary>
    public int CardsAfter { get; init; }
    public int BalanceAfter { get; init; }
    /// <summary>The battle's replay, kept for a battle lost.</summary>
    public FossilFront.Replays.BattleReplay? Replay { get; init; }
}
