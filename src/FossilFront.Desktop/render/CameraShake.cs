using System.Diagnostics;
using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The desktop's vibration: the view shakes for the requested milliseconds. The offset is added
/// when drawing only; the game's camera object never moves.
/// </summary>
public sealed class CameraShake : IVibration
{
    /// <summary>Largest offset, in world units, at the start of a shake.</summary>
    private const float Amplitude = 0.12f;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _start;
    private double _end;

    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        var now = _clock.Elapsed.TotalSeconds;
        if (now >= _end) _start = now;
        _end = Math.Max(_end, now + milliseconds / 1000.0);
    }

    /// <summary>The offset for this frame, fading out towards the end of the shake.</summary>
    public Vector3 Offset()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now >= _end) return Vector3.Zero;
        var fade = (float)((_end - now) / Math.Max(1e-3, _end - _start));
        var t = (float)now;
        return Amplitude * fade * new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 77f + 1.3f), MathF.Sin(t * 83f + 2.1f));
    }
}
