namespace FossilFront.Simulation;

/// <summary>
/// How the scripted player plays, to measure what skill is worth: the sensible player and a few
/// weaker or narrower ones.
/// </summary>
public enum Strategy
{
    /// <summary>Buys from the cheaper button while it can pay, merges at once, sets the army out as planned.</summary>
    Greedy,
    /// <summary>Presses a random button it can pay for, sets its units down anywhere, merges only when the board is full.</summary>
    Careless,
    /// <summary>Buys from the cheaper button, leaves units where the shop put them, merges only when the board is full.</summary>
    Lazy,
    /// <summary>Greedy, but sets its units down anywhere.</summary>
    Scatter,
    /// <summary>Greedy with dinosaurs only.</summary>
    Dinos,
    /// <summary>Greedy with soldiers only.</summary>
    Soldiers,
    /// <summary>Greedy, at most one purchase an attempt.</summary>
    OneBuy,
}

public static class Strategies
{
    /// <summary>Every strategy in the order the comparison lists them.</summary>
    public static readonly Strategy[] All = Enum.GetValues<Strategy>();

    /// <summary>The command line's name: "greedy", "one-buy", ...</summary>
    public static string Name(this Strategy strategy) => strategy switch
    {
        Strategy.OneBuy => "one-buy",
        _ => strategy.ToString().ToLowerInvariant(),
    };

    public static Strategy? Parse(string? name) => All.Cast<Strategy?>().FirstOrDefault(s => s!.Value.Name() == name);

    /// <summary>Merges as soon as two equal units stand on the board, not only when it is full.</summary>
    public static bool MergesAtOnce(this Strategy strategy) => strategy is not (Strategy.Careless or Strategy.Lazy);

    /// <summary>Sets the army out by the plan (dinosaurs in front); otherwise anywhere, or where it stands.</summary>
    public static bool Plans(this Strategy strategy) => strategy is not (Strategy.Careless or Strategy.Lazy or Strategy.Scatter);
}
