using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>What the command line asked for when playing (in the window or headless).</summary>
public sealed record LaunchOptions
{
    /// <summary>The data directory as given; null for the platform's default place.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The seed as given; null lets the mode pick its own default.</summary>
    public int? Seed { get; init; }
    public string? ContentDirectory { get; init; }
    /// <summary>The advert mode as given; null lets the mode pick its own default.</summary>
    public AdsMode? Ads { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    /// <summary>The console gets every log line, not only the warnings.</summary>
    public bool Verbose { get; init; }
}
