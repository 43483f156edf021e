using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// The window's sound output. Without an audio device the game runs silent: one warning in the log,
/// and sources that play nothing.
/// </summary>
public sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    public const string NoDeviceWarning = "no audio device: the game runs silent";

    private readonly ClipBank? _bank;
    private readonly List<RaylibSoundSource> _sources = new();
    private float _master = 1f;

    private RaylibSoundDevice(ClipBank? bank) => _bank = bank;

    /// <summary>
    /// Opens the audio device and loads the given clips up front, so the first play does not stall a
    /// frame; <paramref name="making"/> makes them, or has begun to.
    /// </summary>
    public static RaylibSoundDevice Open(ILog log, IEnumerable<string?> clips, ClipMaking making)
    {
        // The window library would print its own warning as well; the game's log says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(NoDeviceWarning);
            making.Forget();
            return new RaylibSoundDevice(null);
        }
        var bank = new ClipBank(making);
        foreach (var clip in clips)
            if (!string.IsNullOrEmpty(clip)) bank.Get(clip);
        return new RaylibSoundDevice(bank);
    }

    public bool Silent => _bank is null;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            if (!Silent) Raylib.SetMasterVolume(_master);
        }
    }

    public ISoundSource CreateSource()
    {
        if (_bank is null) return new SilentSoundSource();
        var source = new RaylibSoundSource(_bank);
        _sources.Add(source);
        return source;
    }

    /// <summary>Once a drawn frame: restarts looping clips that ran out.</summary>
    public void Update()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].Update();
    }

    public void Dispose()
    {
        if (_bank is null) return;
        foreach (var source in _sources) source.Dispose();
        _sources.Clear();
        _bank.Dispose();
        Raylib.CloseAudioDevice();
    }
}
