using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Model;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Views;
using FossilFront.Desktop.Input;
using FossilFront.Desktop.Memory;
using FossilFront.Desktop.Render;
using FossilFront.Desktop.Window;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// Playing in the window, or running a script there: the same game the headless host builds, with
/// the window's services: real sound, the advert overlay (or instant adverts), a camera shake for
/// vibration, and the log written to the data directory and the console. While the window is open
/// the data directory is the working directory, so that the window library's own screenshot key
/// writes there; every path from the command line is made full before that.
/// The window opens hidden while the content, the models and the font are prepared on other
/// threads, and shows once the start can no longer fail for broken content or a busy data directory.
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, CrashWatch watch)
    {
        var launchDirectory = Environment.CurrentDirectory;
        // The data directory is made and checked first: a crash report of the start goes nowhere else.
        var dataDirectory = UsableDataDirectory.Prepare(options.DataDirectory, out var note);
        using var work = StartupWork.Begin(Path.GetFullPath(options.ContentDirectory ?? ContentPack.DefaultDirectory()));
        using var window = OpenHidden(work);
        var pack = work.Content();
        // The store takes the data directory's lock before anything else, and before the window shows,
        // so a second copy of the game says so without showing a window or touching the first one's log.
        var early = new DeferredLog();
        if (note is not null) early.Warning(note);
        var store = ProgressStore.Open(Path.Combine(dataDirectory, DataDirectory.ProgressFileName), early,
            ProgressKeys.Room([.. pack.Units.All.Select(unit => unit.Name)]));
        using var fileLog = new FileLog(Path.Combine(dataDirectory, DataDirectory.LogFileName));
        // The console hears only the warnings unless asked for more: the log file has every line.
        var log = new TeeLog(fileLog, options.Verbose ? new ConsoleLog() : ConsoleLog.WarningsOnly());
        early.Attach(log);
        if (fileLog.Problem is { } problem) log.Warning("log: " + problem + "; the log file is not written");
        if (work.Font() is null)
        {
            var why = ContentValidator.FontErrors(pack.Directory) is [var error, ..] ? error.ToString() : ContentPack.FontFile + ": cannot be used";
            log.Warning($"content: {why}; the window draws its text in the window library's own font");
        }
        int code;
        try
        {
            code = Play(options, watch, launchDirectory, window, work, pack, dataDirectory, store, log);
        }
        finally
        {
            store.Close();
            Environment.CurrentDirectory = launchDirectory;
        }
        return SaveOutcome.ExitCode(code, store);
    }

    private static int Play(LaunchOptions options, CrashWatch watch, string launchDirectory, GameWindow window, StartupWork work, ContentPack pack,
        string dataDirectory, ProgressStore store, ILog log)
    {
        IReadOnlyList<string>? script = null;
        if (options.Script is not null)
        {
            var (lines, error) = ScriptFile.Read(options.Script, launchDirectory);
            if (lines is null) return ScriptOutcome.Report(ScriptFile.Failed(error!));
            script = lines;
        }
        Environment.CurrentDirectory = dataDirectory;
        GameWindow.FollowWorkingDirectory();
        window.Show();
        using var sound = work.Sound(log);
        // The sound switch's stored state holds from the first frame on, not only once it is flipped.
        sound.MasterVolume = new Progress(store).SoundOn ? 1f : 0f;
        var shake = new CameraShake();
        var mode = options.Ads ?? AdsMode.Simulated;
        IAds ads = mode == AdsMode.Simulated ? new SimulatedAds() : new InstantAds(mode);
        var adOverlay = ads is SimulatedAds simulated ? new AdOverlay(simulated) : null;
        var seed = options.Seed ?? ClockSeed();
        var game = FossilFrontGame.Create(pack, new GameServices
        {
            Store = store, Log = log, Sound = sound, Ads = ads, Vibration = shake, Seed = seed,
        });
        watch.Playing(dataDirectory, seed, game);
        try
        {
            var redraw = FullRedrawAsked();
            using var frame = new FrameRenderer(GameViews.Of(game), work.Models(), work.Font(), shake, adOverlay,
                keepStillWorld: !window.Multisampled && !redraw, keepWidgetPictures: !redraw)
            { HoverHints = script is null };
            frame.WhenFirstDrawn = () =>
            {
                if (!window.Multisampled) NativeHeap.KeepFreedMemory();
            };
            // The icon is a rendered portrait: made after the second frame, by when the portraits'
            // first one is drawn, so that neither the first frame nor the one after it waits for it.
            frame.WhenSecondDrawn = () => window.SetIcon(frame.IconImage());
            if (script is not null) return RunScript(script, new WindowHost(game, window, frame, sound, adOverlay));
            return new WindowLoop(game, window, frame, sound, adOverlay, new HotKeys(game), dataDirectory).Run();
        }
        finally
        {
            // Closing the game keeps a decided battle and writes the progress, however the run ended.
            game.Close();
        }
    }

    /// <summary>The hidden window; where there is no display, broken content is still reported first, as it is elsewhere.</summary>
    private static GameWindow OpenHidden(StartupWork work)
    {
        try
        {
            return GameWindow.Open();
        }
        catch (WindowUnavailableException)
        {
            work.Content();
            throw;
        }
    }

    private static int RunScript(IReadOnlyList<string> script, WindowHost host)
    {
        try
        {
            using var signals = ExitSignals.Listen(host);
            var outcome = ScriptOutcome.Report(new ScriptRunner(host, host.Screenshot).Run(script));
            return signals.Requested ? signals.ExitCode : outcome;
        }
        catch (ScriptStoppedException e)
        {
            Console.Error.WriteLine("script: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// FOSSILFRONT_FULL_REDRAW=1 draws every frame afresh, with nothing kept from the frame before:
    /// the way to tell whether a picture that looks wrong on some graphics driver comes from keeping.
    /// </summary>
    private const string FullRedrawVariable = "FOSSILFRONT_FULL_REDRAW";

    private static bool FullRedrawAsked() => Environment.GetEnvironmentVariable(FullRedrawVariable) == "1";

    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
