using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>One entry of the sound table: a name callers play it by, and how it sounds.</summary>
public sealed class Sound
{
    public string name = "";
    public string? clip;
    public float volume = 0.75f;
    /// <summary>Width of the random volume spread, as a fraction of <see cref="volume"/>.</summary>
    public float volumeVariance = 0.1f;
    public float pitch = 1.0f;
    /// <summary>Width of the random pitch spread, as a fraction of <see cref="pitch"/>.</summary>
    public float pitchVariance = 0.1f;
    public bool loop;
    /// <summary>Kept for the content; every entry is routed to the table's own group.</summary>
    public string? mixerGroup;
    public ISoundSource? source;
}
