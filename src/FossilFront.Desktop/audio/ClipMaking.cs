using System.Collections.Concurrent;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// The clips' samples, made on other threads while the window opens (the two music tracks alone take
/// tens of milliseconds), and waited for where a clip is first loaded.
/// </summary>
public sealed class ClipMaking
{
    private readonly ConcurrentDictionary<string, Task<byte[]>> _made = new(StringComparer.Ordinal);
    private volatile bool _forgotten;

    /// <summary>Starts making <paramref name="clips"/>, each once.</summary>
    public void Begin(IEnumerable<string?> clips)
    {
        if (_forgotten) return;
        foreach (var clip in clips)
            if (!string.IsNullOrEmpty(clip)) _ = Encoded(clip);
    }

    /// <summary>
    /// The clip as a WAV file in memory: made now, or taken from what <see cref="Begin"/> started.
    /// Taking it lets it go: the sound library keeps its own copy of what it loads.
    /// </summary>
    public byte[] Wav(string clip)
    {
        var wav = Encoded(clip).GetAwaiter().GetResult();
        _made.TryRemove(clip, out _);
        return wav;
    }

    /// <summary>Lets go of every clip made or being made: without a sound device none is loaded.</summary>
    public void Forget()
    {
        _forgotten = true;
        _made.Clear();
    }

    private Task<byte[]> Encoded(string clip) =>
        _made.GetOrAdd(clip, name => Task.Run(() => WavFile.Encode(ClipSynth.Make(name), ClipSynth.SampleRate)));
}
