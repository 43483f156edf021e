using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>What a run is started with, from the command line or a test.</summary>
public sealed record HostOptions
{
    /// <summary>The folder of the data files; null for the one next to the program.</summary>
    public string? ContentDirectory { get; init; }
    /// <summary>Where progress.json and the log live; null keeps progress in memory only (tests).</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Complete;
    /// <summary>Also write the log to the console.</summary>
    public bool LogToConsole { get; init; }
    /// <summary>Also write the log's warnings (a failed save among them) to standard error.</summary>
    public bool WarningsToConsole { get; init; }
}
