using FossilFront.Host;

namespace FossilFront.Desktop.Launch;

/// <summary>How a script's result reaches the shell: its reason on standard error, and the exit code.</summary>
public static class ScriptOutcome
{
    public static int Report(ScriptRunner.Result result)
    {
        if (result.Ok) return 0;
        // Failed commands come as "line N: reason"; an unreadable file has no line to name.
        var error = result.Error ?? "failed";
        // Words from the script reach the terminal escaped: a script's line could retitle or clear it.
        var line = error.StartsWith("line ", StringComparison.Ordinal) ? "script " + error : "script: " + error;
        Engine.SafeConsole.WriteLine(Console.Error, Engine.LogText.Escape(line));
        return result.ExitCode;
    }
}
