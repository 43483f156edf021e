using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>
/// The sound table. The first table of the run stays for the whole run (its sources keep playing
/// across scene loads); every later copy removes itself as it is created.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance
    {
        get => Game.Current.Shared.Get<AudioManager>();
        set => Game.Current.Shared.Set(value);
    }

    public string? mixerGroup;
    public Sound[] sounds = [];

    protected override void OnCreate()
    {
        if (!Registration.FirstSurvivesLoads(this)) return;
        foreach (var s in sounds)
        {
            var source = Owner.AddComponent<AudioSource>().Source;
            source.Clip = s.clip;
            source.Loop = s.loop;
            source.OutputGroup = mixerGroup;
            s.source = source;
        }
    }

    public void Play(string sound)
    {
        var s = Find(sound);
        if (s?.source is null) return;
        s.source.Volume = s.volume * (1f + Spread(s.volumeVariance));
        s.source.Pitch = s.pitch * (1f + Spread(s.pitchVariance));
        s.source.Play();
    }

    public void Pause(string sound) => Find(sound)?.source?.Pause();

    /// <summary>Whether the entry named <paramref name="sound"/> is playing now (a looping track goes on across levels).</summary>
    public bool IsPlaying(string sound) => Find(sound)?.source?.IsPlaying == true;

    private Sound? Find(string sound)
    {
        foreach (var s in sounds)
            if (string.Equals(s.name, sound, StringComparison.Ordinal)) return s;
        Game.Log.Warning("Sound: " + sound + " not found!");
        return null;
    }

    /// <summary>A draw from -width/2 to +width/2.</summary>
    private float Spread(float width) => (float)(Game.Random.NextDouble() - 0.5) * width;
}
