using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Bench;

/// <summary>What the frames of one battle allocated, counting only the frames that must allocate nothing.</summary>
public sealed record AllocationRun(string Name, int Frames, int QuietFrames, long QuietBytes, int AllocatingFrames, long WorstFrameBytes, long WorstFrame)
{
    public double BytesPerQuietFrame => QuietFrames == 0 ? 0 : QuietBytes / (double)QuietFrames;
}

/// <summary>
/// Bytes allocated by single frames of a running battle. A frame counts ("quiet") when it made no
/// object, the number of objects and of running timed sequences stayed the same and it started no
/// timed sequence (a projectile is an object): such a frame only moves, aims and checks, and should
/// allocate nothing. The battle measured is the game's second: the first has grown the engine's
/// reusable lists to their working size, as any game that has played a level has.
/// </summary>
public static class AllocationProbe
{
    /// <summary>The first battle of the game, then the measured second one (the next level).</summary>
    public static (AllocationRun first, AllocationRun second) MeasureSecond(Battle battle, double maxGameSeconds)
    {
        var first = Measure(battle, maxGameSeconds);
        battle.Replay();
        return (first, Measure(battle, maxGameSeconds));
    }

    public static AllocationRun Measure(Battle battle, double maxGameSeconds)
    {
        var game = battle.Game;
        var maxFrames = (int)(maxGameSeconds * GameTime.StepsPerSecond);
        var sequences = new SequenceWatch();
        battle.Attack();
        int frames = 0, quiet = 0, allocating = 0;
        long quietBytes = 0, worst = 0, worstFrame = -1;
        while (frames < maxFrames && !battle.Over)
        {
            var objects = game.Objects.Count;
            var newest = Newest(game);
            var sequenceCount = game.Sequences.Count;
            sequences.Before(game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            var isQuiet = game.Objects.Count == objects && Newest(game) == newest && game.Sequences.Count == sequenceCount
                          && !sequences.Started(game);
            if (!isQuiet) continue;
            quiet++;
            quietBytes += bytes;
            if (bytes == 0) continue;
            allocating++;
            if (bytes <= worst) continue;
            worst = bytes;
            worstFrame = game.Time.Frame;
        }
        return new AllocationRun(battle.Name, frames, quiet, quietBytes, allocating, worst, worstFrame);
    }

    /// <summary>The id of the object made last: objects are listed in creation order.</summary>
    private static long Newest(Game game) => game.Objects.Count == 0 ? -1 : game.Objects[^1].Id;
}
