using System.Collections.Concurrent;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// The clips' samples, made on other threads while the window opens (the two music tracks alone take
/// tens of milliseconds), and waited for where a clip is first loaded.
/// </summary>
public static class ClipMaking
{
    private static readonly ConcurrentDictionary<string, Task<byte[]>> Made = new(StringComparer.Ordinal);
    private static volatile bool _forgotten;

    /// <summary>Starts making <paramref name="clips"/>, each once.</summary>
    public static void Begin(IEnumerable<string?> clips)
    {
        if (_forgotten) return;
        foreach (var clip in clips)
            if (!string.IsNullOrEmpty(clip)) _ = Encoded(clip);
    }

    /// <summary>
    /// The clip as a WAV file in memory: made now, or taken from what <see cref="Begin"/> started.
    /// Taking it lets it go: the sound library keeps its own copy of what it loads.
    /// </summary>
    public static byte[] Wav(string clip)
    {
        var wav = Encoded(clip).GetAwaiter().GetResult();
        Made.TryRemove(clip, out _);
        return wav;
    }

    /// <summary>Lets go of every clip made or being made: without a sound device none is loaded.</summary>
    public static void Forget()
    {
        _forgotten = true;
        Made.Clear();
    }

    private static Task<byte[]> Encoded(string clip) =>
        Made.GetOrAdd(clip, name => Task.Run(() => WavFile.Encode(ClipSynth.Make(name), ClipSynth.SampleRate)));
}
