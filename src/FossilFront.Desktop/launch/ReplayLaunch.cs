using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Replays;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// <c>--replay FILE</c>: a kept battle played again, in the window or with <c>--headless</c>
/// without one, where it prints how it ended and the final state as JSON. A file that is no replay
/// is a value the option cannot take (exit 2, naming the field at fault); a replay of other content
/// says so and exits 1.
/// </summary>
public static class ReplayLaunch
{
    public static int Run(LaunchOptions options, CrashWatch watch)
    {
        BattleReplay replay;
        try
        {
            replay = ReplayFile.Read(options.Replay!);
        }
        catch (ReplayFileException e)
        {
            Tell($"--replay {options.Replay}: {e.Message}");
            return FossilFront.CommandLine.UsageError.ExitCode;
        }
        return options.Headless ? Headless(options, replay) : WindowRun.Run(options, watch, replay);
    }

    /// <summary>Why the replay cannot play on this content, said in one line; the exit code, or null when it can play.</summary>
    public static int? Refused(LaunchOptions options, BattleReplay replay, ContentPack pack)
    {
        if (ReplayRun.Problem(replay, pack) is not { } problem) return null;
        Tell($"--replay {options.Replay}: {problem}");
        return replay.Content == pack.Identity ? FossilFront.CommandLine.UsageError.ExitCode : Cli.Failed;
    }

    private static int Headless(LaunchOptions options, BattleReplay replay)
    {
        var pack = ContentPack.Load(options.ContentDirectory ?? ContentPack.DefaultDirectory());
        if (Refused(options, replay, pack) is { } code) return code;
        var result = ReplayRun.Play(pack, replay);
        SafeConsole.WriteLine(Console.Out, result.ToJson());
        if (result.Same) return Cli.Done;
        Tell(result.Outcome is null
            ? $"--replay {options.Replay}: the battle did not end within {ReplayRun.GraceSeconds:0} s of its recorded length"
            : $"--replay {options.Replay}: the battle ended otherwise than it was fought: {result.Outcome}, not {result.Recorded}");
        return Cli.Failed;
    }

    private static void Tell(string line) => ParentConsole.Tell(LogText.Escape($"{Cli.Program}: {line}"));
}
