namespace FossilFront.Engine;

/// <summary>What a timed sequence waits for: one frame, or a number of seconds.</summary>
public readonly struct Wait
{
    public double Seconds { get; }
    private Wait(double seconds) => Seconds = seconds;

    /// <summary>Resume at the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume on the first frame at which this many seconds have passed.</summary>
    public static Wait For(double seconds) => new(seconds);
}
