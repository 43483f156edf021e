using FossilFront.Battle;
using FossilFront.Platform;

namespace FossilFront.Bench;

/// <summary>What the frames of one battle allocated, counting only the frames that must allocate nothing.</summary>
public sealed record AllocationRun(string Name, int Frames, int QuietFrames, long QuietBytes, int AllocatingFrames, long WorstFrameBytes, long WorstFrame)
{
    public double BytesPerQuietFrame => QuietFrames == 0 ? 0 : QuietBytes / (double)QuietFrames;
}

/// <summary>
/// Bytes allocated by single frames of a running battle. A frame counts ("quiet") when it made no
/// object, the number of objects and of running timed sequences stayed the same, and no projectile
/// was fired: such a frame only moves, aims and checks, and should allocate nothing.
/// </summary>
public static class AllocationProbe
{
    public static AllocationRun Measure(Battle battle, double maxGameSeconds)
    {
        var game = battle.Game;
        var maxFrames = (int)(maxGameSeconds * GameTime.StepsPerSecond);
        battle.Attack();
        int frames = 0, quiet = 0, allocating = 0;
        long quietBytes = 0, worst = 0, worstFrame = -1;
        while (frames < maxFrames && !battle.Over)
        {
            var objects = game.Objects.Count;
            var newest = Newest(game);
            var sequences = game.Sequences.Count;
            var bullets = game.Tags.All(SideTags.Bullet).Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            var isQuiet = game.Objects.Count == objects && Newest(game) == newest && game.Sequences.Count == sequences
                          && game.Tags.All(SideTags.Bullet).Count <= bullets;
            if (!isQuiet) continue;
            quiet++;
            quietBytes += bytes;
            if (bytes == 0) continue;
            allocating++;
            if (bytes > worst)
            {
                worst = bytes;
                worstFrame = game.Time.Frame;
            }
        }
        return new AllocationRun(battle.Name, frames, quiet, quietBytes, allocating, worst, worstFrame);
    }

    /// <summary>The id of the object made last: objects are listed in creation order.</summary>
    private static long Newest(Game game) => game.Objects.Count == 0 ? -1 : game.Objects[^1].Id;
}
