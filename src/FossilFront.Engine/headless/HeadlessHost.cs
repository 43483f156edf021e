namespace FossilFront.Engine;

/// <summary>
/// Runs a game with no window: its scenes at the fixed step, as fast as the machine allows, with
/// recording services, a seeded random source and scripted pointer input. Tests, a headless run,
/// the simulator and the benchmarks all drive a game through it.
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

    /// <summary>
    /// Starts the game that <paramref name="create"/> puts together from the host's services. With no
    /// data directory the progress lives in memory only. <paramref name="logToConsole"/> writes the log
    /// to the console too; <paramref name="warningsToConsole"/> only its warnings, to standard error.
    /// <paramref name="room"/> names the keys the game writes (see <see cref="ProgressStore.Open"/>).
    /// </summary>
    public static HeadlessHost Start(Func<GameServices, Game> create, IAds ads, int seed, string? dataDirectory = null,
        bool logToConsole = false, bool warningsToConsole = false, ProgressRoom? room = null)
    {
        var log = new RecordingLog();
        ILog sink = log;
        FileLog? fileLog = null;
        ProgressStore store;
        if (dataDirectory is null) store = ProgressStore.InMemory();
        else
        {
            // The store takes the data directory's lock first, so a second game never touches the first one's log.
            var dir = DataDirectory.Prepare(dataDirectory);
            var early = new DeferredLog();
            store = ProgressStore.Open(Path.Combine(dir, DataDirectory.ProgressFileName), early, room);
            fileLog = new FileLog(Path.Combine(dir, DataDirectory.LogFileName));
            sink = logToConsole ? new TeeLog(log, fileLog, new ConsoleLog())
                : warningsToConsole ? new TeeLog(log, fileLog, ConsoleLog.WarningsOnly())
                : new TeeLog(log, fileLog);
            // What the store says while opening (a progress file set aside), and later, reaches every log.
            early.Attach(sink);
            if (fileLog.Problem is { } problem) sink.Warning("log: " + problem + "; the log file is not written");
        }
        var sound = new RecordingSoundDevice();
        var recordingAds = new RecordingAds(ads);
        var vibration = new RecordingVibration();
        var game = create(new GameServices
        {
            Store = store, Log = sink, Sound = sound, Ads = recordingAds, Vibration = vibration, Seed = seed,
        });
        return new HeadlessHost(game, log, sound, recordingAds, vibration, fileLog);
    }

    public override void Step() => Game.Step();

    public void Dispose()
    {
        Game.Close();
        _fileLog?.Dispose();
    }
}
