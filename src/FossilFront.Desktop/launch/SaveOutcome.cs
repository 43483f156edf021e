using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// A run whose progress could not be saved does not end as a success: exit code 4, and one last
/// line on standard error saying where and why (the warning at the first failure was the log's).
/// </summary>
public static class SaveOutcome
{
    public const int UnsavedExitCode = Cli.Unsaved;

    /// <summary>The exit code of a run that would have ended with <paramref name="code"/>, its store closed.</summary>
    public static int ExitCode(int code, ProgressStore store)
    {
        if (store.FailedWrites == 0) return code;
        var now = store.SaveProblem is { } problem ? $"the last save failed: {problem}" : "it is saved again now";
        SafeConsole.WriteLine(Console.Error, $"progress: {store.FailedWrites} save(s) to {store.Directory} failed in this run; {now}");
        return code == 0 ? UnsavedExitCode : code;
    }
}
