namespace FossilFront.Engine;

/// <summary>What a host hands to a game: the store, the log, and the devices behind the small interfaces.</summary>
public sealed class GameServices
{
    public required ProgressStore Store { get; init; }
    public required ILog Log { get; init; }
    public required ISoundDevice Sound { get; init; }
    public required IAds Ads { get; init; }
    public required IVibration Vibration { get; init; }
    public int Seed { get; init; }
}
