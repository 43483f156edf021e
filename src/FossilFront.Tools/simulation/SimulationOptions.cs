using FossilFront.Engine;

namespace FossilFront.Simulation;

/// <summary>What a simulation plays: levels <see cref="FirstLevel"/> to <see cref="LastLevel"/> (from 1) in each of <see cref="Runs"/> campaigns.</summary>
public sealed record SimulationOptions
{
    public required int FirstLevel { get; init; }
    public required int LastLevel { get; init; }
    public required int Runs { get; init; }
    /// <summary>Campaign r plays with seed <c>Seed + r</c>, for the game and for the player alike.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Complete: the player also buys and takes bonuses by rewarded video. Skip: videos are closed, so the player never asks for one.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Complete;
    /// <summary>At most this many campaigns at once; null for one per core. The results do not depend on it.</summary>
    public int? Threads { get; init; }
    public Strategy Strategy { get; init; } = Strategy.Greedy;
}
