using Raylib_cs;

namespace FossilFront.Desktop.Audio;

/// <summary>The synthesized clips, loaded into the sound library once each and shared by every source that plays them.</summary>
public sealed class ClipBank(ClipMaking making) : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);

    /// <summary>The loaded clip of that name, made on first use.</summary>
    public Sound Get(string clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", making.Wav(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
