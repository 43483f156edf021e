namespace FossilFront.Bench;

/// <summary>How long each part of a run takes: a short run for a quick look, the full one for the figures.</summary>
public sealed record RunSettings
{
    public required bool Quick { get; init; }
    /// <summary>Wall seconds of battles run first, so that the measured ones run fully compiled code.</summary>
    public required double WarmupSeconds { get; init; }
    public required int MixedRepeats { get; init; }
    public required int LargeRepeats { get; init; }
    /// <summary>Game seconds after which a big battle is stopped if undecided: far beyond any whole battle, the same in both runs.</summary>
    public required double LargeCapSeconds { get; init; }
    public required int LevelStartRepeats { get; init; }
    public required int CampaignLevels { get; init; }
    public required int StartupRepeats { get; init; }
    /// <summary>Window processes whose battles are timed, each against a bare loop run right after it (at least five); the figure is the median of the pairs.</summary>
    public required int WindowBattles { get; init; }
    /// <summary>The window's peak working set through the whole scripted campaign (minutes of real time), not one battle.</summary>
    public required bool WindowCampaign { get; init; }
    /// <summary>Only the window's figures (start-up, frame, the peak over the timed battle): the quick look while working on the renderer.</summary>
    public bool WindowOnly { get; init; }
    /// <summary>Runs of each of the designer's two simulations; the figure is their median.</summary>
    public required int ToolRepeats { get; init; }

    /// <summary>The cap of the large battles: they are timed whole, to their decision.</summary>
    private const double WholeBattleSeconds = 600;

    public static RunSettings QuickRun => new()
    {
        Quick = true, WarmupSeconds = 3, MixedRepeats = 5, LargeRepeats = 1, LargeCapSeconds = WholeBattleSeconds, LevelStartRepeats = 10,
        CampaignLevels = 20, StartupRepeats = 5, WindowBattles = 5, WindowCampaign = false, ToolRepeats = 1,
    };

    public static RunSettings FullRun => new()
    {
        Quick = false, WarmupSeconds = 8, MixedRepeats = 15, LargeRepeats = 3, LargeCapSeconds = WholeBattleSeconds, LevelStartRepeats = 30,
        CampaignLevels = 20, StartupRepeats = 7, WindowBattles = 7, WindowCampaign = true, ToolRepeats = 3,
    };
}
