namespace FossilFront.Engine;

/// <summary>The fixed-step clock: every frame lasts exactly 1/60 s, in the window and headless alike.</summary>
public sealed class GameTime
{
    public const int StepsPerSecond = 60;
    public const float Step = 1f / StepsPerSecond;

    /// <summary>Frames begun so far; the first frame of a run is frame 1.</summary>
    public long Frame { get; private set; }
    /// <summary>Seconds since the run began, at the current frame.</summary>
    public double Now => Frame / (double)StepsPerSecond;
    /// <summary>Length of the current frame.</summary>
    public float Delta => Step;

    internal void Advance() => Frame++;
}
