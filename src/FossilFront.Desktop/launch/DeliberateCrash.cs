using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// FOSSILFRONT_CRASH_AT_FRAME=N makes a headless run fail on purpose once frame N has been played:
/// the way the tests check what a crash leaves behind (the report, the saved progress).
/// </summary>
public sealed class DeliberateCrash(GameDriver inner, long frame) : GameDriver
{
    public const string Variable = "FOSSILFRONT_CRASH_AT_FRAME";

    public override Game Game => inner.Game;

    /// <summary>The driver as it is, or one that crashes at the frame the variable names.</summary>
    public static GameDriver Around(GameDriver driver) =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), System.Globalization.CultureInfo.InvariantCulture, out var frame)
            ? new DeliberateCrash(driver, frame)
            : driver;

    public override void Step()
    {
        inner.Step();
        if (Game.Time.Frame >= frame) throw new InvalidOperationException($"a crash asked for by {Variable} at frame {frame}");
    }
}
