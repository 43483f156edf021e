namespace FossilFront.Replays;

/// <summary>
/// Everything a battle needs to be played again exactly: the content it was fought on, the level,
/// the balance and prices, the switches, every unit on the field when the attack was pressed, the
/// random source's state at that moment, the inputs during the battle and how it ended.
/// </summary>
public sealed record BattleReplay
{
    /// <summary>The format's version; a reader refuses any other.</summary>
    public const int FormatVersion = 1;

    /// <summary>The <see cref="Content.ContentIdentity"/> of the content the battle was fought on.</summary>
    public required string Content { get; init; }
    /// <summary>The level's number as the player sees it (from 1).</summary>
    public required int Level { get; init; }
    /// <summary>The index of the enemy formation the level plays.</summary>
    public required int Formation { get; init; }
    /// <summary>Frames from the level's first frame to the attack.</summary>
    public required long AttackFrame { get; init; }
    public required ulong Random { get; init; }
    public required int Coins { get; init; }
    public required int StoredCoins { get; init; }
    public required int Reward { get; init; }
    public required int DinoPrice { get; init; }
    public required int DinoPriceStep { get; init; }
    public required int SoldierPrice { get; init; }
    public required int SoldierPriceStep { get; init; }
    public required int Speed { get; init; }
    public required bool Sound { get; init; }
    public required bool Vibrate { get; init; }
    public required IReadOnlyList<ReplayUnit> Units { get; init; }
    public IReadOnlyList<ReplayInput> Inputs { get; init; } = [];
    /// <summary>How the battle ended when it was fought; null while it runs.</summary>
    public ReplayOutcome? Outcome { get; init; }
}
