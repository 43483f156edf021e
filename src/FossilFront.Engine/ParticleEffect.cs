namespace FossilFront.Engine;

/// <summary>A particle effect; the renderer draws a burst for a while after each play.</summary>
public sealed class ParticleEffect : Component
{
    public string Style { get; set; } = "puff";
    public int Plays { get; private set; }
    public double LastPlayTime { get; private set; } = double.NegativeInfinity;

    public void Play()
    {
        Plays++;
        LastPlayTime = Game.Time.Now;
    }
}
