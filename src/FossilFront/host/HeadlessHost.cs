using System.Numerics;
using FossilFront.Content;
using FossilFront.Platform;

namespace FossilFront.Host;

/// <summary>
/// Runs the game with no window: the real scenes at the fixed step, as fast as the machine allows,
/// with recording services, a seeded random source and scripted pointer input. Tests, the command
/// line's --headless, the simulator and the benchmarks all drive the game through it.
/// </summary>
public sealed class HeadlessHost : GameDriver, IDisposable
{
    private readonly IDisposable? _fileLog;

    private HeadlessHost(Game game, RecordingLog log, RecordingSoundDevice sound, RecordingAds ads,
        RecordingVibration vibration, IDisposable? fileLog)
    {
        Game = game;
        Log = log;
        Sound = sound;
        Ads = ads;
        Vibration = vibration;
        _fileLog = fileLog;
    }

    public override Game Game { get; }
    public RecordingLog Log { get; }
    public RecordingSoundDevice Sound { get; }
    public RecordingAds Ads { get; }
    public RecordingVibration Vibration { get; }
    public ProgressStore Store => Game.Store;

    /// <summary>Starts a game; <paramref name="ads"/> replaces the advertising layer that the options choose.</summary>
    public static HeadlessHost Start(HostOptions? options = null, ContentPack? pack = null, IAds? ads = null)
    {
        options ??= new HostOptions();
        pack ??= ContentPack.Load(options.ContentDirectory ?? ContentPack.DefaultDirectory());
        var log = new RecordingLog();
        ILog sink = log;
        FileLog? fileLog = null;
        ProgressStore store;
        if (options.DataDirectory is null) store = ProgressStore.InMemory();
        else
        {
            // The store takes the data directory's lock first, so a second game never touches the first one's log.
            var dir = Platform.DataDirectory.Prepare(options.DataDirectory);
            var early = new DeferredLog();
            store = ProgressStore.Open(Path.Combine(dir, Platform.DataDirectory.ProgressFileName), early);
            fileLog = new FileLog(Path.Combine(dir, Platform.DataDirectory.LogFileName));
            sink = options.LogToConsole ? new TeeLog(log, fileLog, new ConsoleLog()) : new TeeLog(log, fileLog);
            // What the store says while opening (a progress file set aside), and later, reaches every log.
            early.Attach(sink);
        }
        var sound = new RecordingSoundDevice();
        var recordingAds = new RecordingAds(ads ?? new InstantAds(options.Ads == AdsMode.Skip ? AdsMode.Skip : AdsMode.Complete));
        var vibration = new RecordingVibration();
        var game = FossilFrontGame.Create(pack, new GameServices
        {
            Store = store, Log = sink, Sound = sound, Ads = recordingAds, Vibration = vibration, Seed = options.Seed,
        });
        return new HeadlessHost(game, log, sound, recordingAds, vibration, fileLog);
    }

    public override void Step() => Game.Step();

    public void Dispose()
    {
        Game.Store.Close();
        _fileLog?.Dispose();
    }
}
