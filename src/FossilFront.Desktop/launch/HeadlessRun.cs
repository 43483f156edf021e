using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// <c>--headless</c>: the game without a window. Nothing here may reach the window library, so that
/// it runs on machines without a display. Warnings (a failed save among them) go to standard error
/// as well as to the log; standard output carries only the dump.
/// </summary>
public static class HeadlessRun
{
    public const int DefaultSeed = 1;
    /// <summary>How long a run without a script plays before it prints its dump.</summary>
    public const double UnscriptedSeconds = 10;

    public static int Run(LaunchOptions options, CrashWatch watch)
    {
        var dataDirectory = UsableDataDirectory.Prepare(options.DataDirectory, out var note);
        if (note is not null) SafeConsole.WriteLine(Console.Error, note);
        var seed = options.Seed ?? DefaultSeed;
        int code;
        ProgressStore store;
        using (var host = HeadlessGame.Start(new HostOptions
        {
            ContentDirectory = options.ContentDirectory,
            DataDirectory = dataDirectory,
            Seed = seed,
            // There is no overlay to show a simulated advert on: it completes at once.
            Ads = options.Ads == AdsMode.Skip ? AdsMode.Skip : AdsMode.Complete,
            WarningsToConsole = !options.Verbose,
            LogToConsole = options.Verbose,
        }))
        {
            store = host.Store;
            watch.Playing(dataDirectory, seed, host.Game);
            var driver = DeliberateCrash.Around(host);
            using var signals = ExitSignals.Listen(driver);
            if (options.Script is not null) code = ScriptOutcome.Report(new ScriptRunner(driver).RunFile(options.Script));
            else
            {
                driver.RunSeconds(UnscriptedSeconds);
                SafeConsole.WriteLine(Console.Out, host.Dump().ToString());
                code = 0;
            }
            if (signals.Requested) code = signals.ExitCode;
        }
        // Disposing the host closed the store, which wrote what was still unsaved.
        return SaveOutcome.ExitCode(code, store);
    }
}
