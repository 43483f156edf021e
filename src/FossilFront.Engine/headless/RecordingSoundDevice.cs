namespace FossilFront.Engine;

/// <summary>A sound device that plays nothing and remembers every play and pause, for tests and headless runs.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    public readonly record struct Event(string Action, string? Clip, float Volume, float Pitch);

    private readonly List<Event> _events = new();

    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyList<Event> Events => _events;
    public List<Source> Sources { get; } = new();

    public ISoundSource CreateSource()
    {
        var source = new Source(this);
        Sources.Add(source);
        return source;
    }

    public int CountPlays(string? clip) => _events.Count(e => e.Action == "play" && e.Clip == clip);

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
            device._events.Add(new Event("play", Clip, Volume, Pitch));
        }

        public void Pause()
        {
            IsPlaying = false;
            device._events.Add(new Event("pause", Clip, Volume, Pitch));
        }
    }
}
