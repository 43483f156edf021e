using FossilFront.Engine;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Turns real time into whole fixed steps of 1/60 s. After a slow frame it catches up at most
/// <see cref="MaxCatchUp"/> steps and drops the rest, so one hitch never turns into a burst.
/// </summary>
public sealed class FixedStepClock
{
    public const int MaxCatchUp = 4;
    private const double Step = 1.0 / GameTime.StepsPerSecond;

    private double _owed;

    /// <summary>Adds <paramref name="seconds"/> of real time; the number of steps to run now.</summary>
    public int Advance(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) _owed += seconds;
        // A hair of slack so that a frame of exactly 1/60 s counts as one step despite rounding.
        var steps = (int)Math.Floor(_owed / Step + 1e-6);
        if (steps > MaxCatchUp)
        {
            _owed -= Math.Floor(_owed / Step) * Step;
            return MaxCatchUp;
        }
        _owed = Math.Max(0, _owed - steps * Step);
        return steps;
    }

    /// <summary>Forgets owed time (while the game is held, nothing is caught up later).</summary>
    public void Reset() => _owed = 0;
}
