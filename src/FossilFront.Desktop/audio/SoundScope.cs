using FossilFront.Engine;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// One game's share of the sound device: the sources that game made, so that what it plays can be
/// held while a replay plays over it, and the replay's own silenced when it ends.
/// </summary>
public sealed class SoundScope(ISoundDevice device) : ISoundDevice
{
    private readonly List<ISoundSource> _made = new();
    private readonly List<ISoundSource> _held = new();

    public float MasterVolume
    {
        get => device.MasterVolume;
        set => device.MasterVolume = value;
    }

    public ISoundSource CreateSource()
    {
        var source = device.CreateSource();
        _made.Add(source);
        return source;
    }

    /// <summary>Pauses what plays now, to go on with it at <see cref="Resume"/>.</summary>
    public void Hold()
    {
        foreach (var source in _made)
        {
            if (!source.IsPlaying) continue;
            source.Pause();
            _held.Add(source);
        }
    }

    public void Resume()
    {
        foreach (var source in _held) source.Play();
        _held.Clear();
    }

    /// <summary>Stops everything this game made.</summary>
    public void Silence()
    {
        foreach (var source in _made) source.Pause();
        _held.Clear();
    }
}
