using FossilFront.Engine;

namespace FossilFront.Desktop.Audio;

/// <summary>A source for a machine without sound output: it keeps its settings and plays nothing.</summary>
public sealed class SilentSoundSource : ISoundSource
{
    private bool _wanted;

    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public string? OutputGroup { get; set; }
    /// <summary>A one-shot is over at once; a loop runs until paused.</summary>
    public bool IsPlaying => _wanted && Loop;

    public void Play() => _wanted = true;
    public void Pause() => _wanted = false;
}
