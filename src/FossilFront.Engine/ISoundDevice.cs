namespace FossilFront.Engine;

/// <summary>The sound output: sources that play named clips, and the engine-wide master volume.</summary>
public interface ISoundDevice
{
    ISoundSource CreateSource();
    /// <summary>0 to 1; scales all sound output. Starts at 1 in a new run.</summary>
    float MasterVolume { get; set; }
}

public interface ISoundSource
{
    string? Clip { get; set; }
    bool Loop { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    string? OutputGroup { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Pause();
}
