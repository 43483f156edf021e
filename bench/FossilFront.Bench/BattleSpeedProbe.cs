using System.Diagnostics;
using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Bench;

/// <summary>One timed battle: game time simulated against wall time, from the attack on.</summary>
public readonly record struct BattleRun(string Name, int PerSide, int Frames, double WallSeconds, bool Decided, double OpeningWallSeconds)
{
    /// <summary>The battle's opening, timed on its own: its first five seconds, while nearly every unit is alive.</summary>
    public const int OpeningFrames = 300;
    public double OpeningTimesRealTime => OpeningFrames / (double)GameTime.StepsPerSecond / OpeningWallSeconds;
    /// <summary>Microseconds of the opening a frame and a unit: what grows faster than the number of units shows here.</summary>
    public double OpeningMicrosecondsPerUnitFrame => OpeningWallSeconds * 1e6 / OpeningFrames / (2.0 * PerSide);
    public double GameSeconds => Frames / (double)GameTime.StepsPerSecond;
    /// <summary>Game seconds simulated per wall second.</summary>
    public double TimesRealTime => GameSeconds / WallSeconds;
    public double MicrosecondsPerFrame => WallSeconds * 1e6 / Frames;
}

/// <summary>Times battles headless: the game's own frames, as fast as the machine allows.</summary>
public static class BattleSpeedProbe
{
    /// <summary>Runs the battle from the attack until it is decided or <paramref name="maxGameSeconds"/> have passed.</summary>
    public static BattleRun Time(Battle battle, double maxGameSeconds)
    {
        var maxFrames = (int)(maxGameSeconds * GameTime.StepsPerSecond);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = Stopwatch.StartNew();
        battle.Attack();
        var frames = 2;
        var opening = double.NaN;
        while (frames < maxFrames && !battle.Over)
        {
            battle.Host.Step();
            frames++;
            if (frames == BattleRun.OpeningFrames) opening = clock.Elapsed.TotalSeconds;
        }
        clock.Stop();
        return new BattleRun(battle.Name, battle.PerSide, frames, clock.Elapsed.TotalSeconds, battle.Over, opening);
    }

    /// <summary>The median of <paramref name="repeats"/> fresh battles made by <paramref name="make"/>.</summary>
    public static BattleRun Median(Func<Battle> make, double maxGameSeconds, int repeats)
    {
        var runs = new List<BattleRun>();
        for (var i = 0; i < repeats; i++)
        {
            using var battle = make();
            runs.Add(Time(battle, maxGameSeconds));
        }
        runs.Sort((a, b) => a.TimesRealTime.CompareTo(b.TimesRealTime));
        return runs[runs.Count / 2];
    }

    public static BattleRun Mixed15(ContentPack pack, double maxGameSeconds, int repeats) =>
        Median(() => Battle.Mixed15(pack), maxGameSeconds, repeats);

    public static BattleRun Dinos(ContentPack pack, int perSide, double maxGameSeconds, int repeats) =>
        Median(() => Battle.Dinos(pack, perSide), maxGameSeconds, repeats);
}
