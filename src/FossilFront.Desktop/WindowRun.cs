using FossilFront.Content;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Render;
using FossilFront.Host;
using FossilFront.Platform;

namespace FossilFront.Desktop;

/// <summary>
/// Playing in the window, or running a script there: the same game the headless host builds, with
/// the window's services: real sound, the advert overlay (or instant adverts), a camera shake for
/// vibration, and the log written to the data directory and the console.
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options)
    {
        var pack = ContentPack.Load(options.ContentDirectory ?? ContentPack.DefaultDirectory());
        var dataDirectory = DataDirectory.Prepare(options.DataDirectory);
        using var fileLog = new FileLog(Path.Combine(dataDirectory, DataDirectory.LogFileName));
        var log = new TeeLog(fileLog, new ConsoleLog());
        // Opened before the window, so a second copy of the game says so without flashing a window.
        var store = ProgressStore.Open(Path.Combine(dataDirectory, DataDirectory.ProgressFileName), log);
        try
        {
            using var window = GameWindow.Open();
            using var sound = RaylibSoundDevice.Open(log, pack.Sounds.Sounds.Select(s => s.Clip));
            var shake = new CameraShake();
            var mode = options.Ads ?? AdsMode.Simulated;
            IAds ads = mode == AdsMode.Simulated ? new SimulatedAds() : new InstantAds(mode);
            var adOverlay = ads is SimulatedAds simulated ? new AdOverlay(simulated) : null;
            var game = FossilFrontGame.Create(pack, new GameServices
            {
                Store = store, Log = log, Sound = sound, Ads = ads, Vibration = shake, Seed = options.Seed ?? ClockSeed(),
            });
            using var frame = new FrameRenderer(shake, adOverlay);
            if (options.Script is not null) return RunScript(options.Script, new WindowHost(game, window, frame, sound, adOverlay));
            new WindowLoop(game, window, frame, sound, adOverlay, new HotKeys(game, dataDirectory)).Run();
            return 0;
        }
        finally
        {
            store.Close();
        }
    }

    private static int RunScript(string script, WindowHost host)
    {
        try
        {
            return ScriptOutcome.Report(new ScriptRunner(host, host.Screenshot).RunFile(script));
        }
        catch (ScriptStoppedException e)
        {
            Console.Error.WriteLine("script: " + e.Message);
            return 1;
        }
    }

    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
