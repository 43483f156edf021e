namespace FossilFront.Engine;

/// <summary>
/// A sound device that plays nothing and remembers the plays and pauses, for tests and headless runs:
/// the newest <see cref="Capacity"/> (or up to twice as many) in order, and how often each clip was
/// played over the whole run, so a headless run of any length keeps the same memory.
/// </summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    public const int Capacity = 10_000;
    /// <summary>Sources are made with the scenes; those of levels long gone are let go.</summary>
    public const int SourceCapacity = 1_000;

    public readonly record struct Event(string Action, string? Clip, float Volume, float Pitch);

    private readonly RecordingWindow<Event> _events = new(Capacity);
    private readonly RecordingWindow<Source> _sources = new(SourceCapacity);
    private readonly Dictionary<string, int> _plays = new(StringComparer.Ordinal);
    private int _playsOfNoClip;

    public float MasterVolume { get; set; } = 1f;
    /// <summary>The newest plays and pauses, oldest first.</summary>
    public IReadOnlyList<Event> Events => _events;
    /// <summary>Every play and pause of the run, including those no longer in <see cref="Events"/>.</summary>
    public long EventCount => _events.Total;
    /// <summary>The newest sources made, oldest first.</summary>
    public IReadOnlyList<Source> Sources => _sources;

    public ISoundSource CreateSource()
    {
        var source = new Source(this);
        _sources.Add(source);
        return source;
    }

    /// <summary>How many times <paramref name="clip"/> was played in the whole run.</summary>
    public int CountPlays(string? clip) =>
        clip is null ? _playsOfNoClip : _plays.GetValueOrDefault(clip);

    private void Played(Event played)
    {
        _events.Add(played);
        if (played.Clip is null) _playsOfNoClip++;
        else _plays[played.Clip] = _plays.GetValueOrDefault(played.Clip) + 1;
    }

    public sealed class Source(RecordingSoundDevice device) : ISoundSource
    {
        public string? Clip { get; set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public string? OutputGroup { get; set; }
        public bool IsPlaying { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            device.Played(new Event("play", Clip, Volume, Pitch));
        }

        public void Pause()
        {
            IsPlaying = false;
            device._events.Add(new Event("pause", Clip, Volume, Pitch));
        }
    }
}
