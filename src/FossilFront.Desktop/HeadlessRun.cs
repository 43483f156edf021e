using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>
/// <c>--headless</c>: the game without a window. Nothing here may reach the window library, so that
/// it runs on machines without a display.
/// </summary>
public static class HeadlessRun
{
    public const int DefaultSeed = 1;
    /// <summary>How long a run without a script plays before it prints its dump.</summary>
    public const double UnscriptedSeconds = 10;

    public static int Run(LaunchOptions options)
    {
        var dataDirectory = UsableDataDirectory.Prepare(options.DataDirectory);
        var seed = options.Seed ?? DefaultSeed;
        using var host = HeadlessGame.Start(new HostOptions
        {
            ContentDirectory = options.ContentDirectory,
            DataDirectory = dataDirectory,
            Seed = seed,
            // There is no overlay to show a simulated advert on: it completes at once.
            Ads = options.Ads == AdsMode.Skip ? AdsMode.Skip : AdsMode.Complete,
        });
        RunningGame.Playing(dataDirectory, seed, host.Game);
        var driver = DeliberateCrash.Around(host);
        using var signals = ExitSignals.Listen(driver);
        if (options.Script is not null)
        {
            var outcome = ScriptOutcome.Report(new ScriptRunner(driver).RunFile(options.Script));
            return signals.Requested ? signals.ExitCode : outcome;
        }
        driver.RunSeconds(UnscriptedSeconds);
        Console.Out.WriteLine(host.Dump().ToString());
        return signals.Requested ? signals.ExitCode : 0;
    }
}
