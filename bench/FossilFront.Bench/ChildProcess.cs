/*
 * Starts a program with both output streams redirected and gathers their lines in one shared
 * buffer. Start launches the process, and the constructor begins the asynchronous reads, whose
 * handlers append under the same lock that Output takes. Run covers a whole life in one call; a
 * caller of Start must dispose the object, which also kills a child still running.
 */
using System.Diagnostics;
using System.Text;

namespace FossilFront.Bench;

/// <summary>A program the benchmark starts, with its output kept for the report when it fails.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private ChildProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>The last lines it printed, for a reason on standard error.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                var text = _output.ToString().Trim();
                // Text of 700 characters comes back as 603, dots included. HeadlessMemory parses
                // the last line as JSON, so a line over 600 would lose its opening brace and count
                // as a failed run.
                return text.Length > 600 ? "..." + text[^600..] : text;
            }
        }
    }

    public static ChildProcess Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return new ChildProcess(Process.Start(info) ?? throw new InvalidOperationException("could not start " + file));
    }

    /// <summary>Runs a program to its end; its exit code and output.</summary>
    public static (int exitCode, string output) Run(string file, IEnumerable<string> args, TimeSpan timeout)
    {
        using var child = Start(file, args);
        // By now WaitForExit has killed the child, so its partial output is dropped and -1
        // reported.
        if (!child.WaitForExit(timeout)) return (-1, "timed out after " + timeout.TotalSeconds + " s");
        return (child.ExitCode, child.Output);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit(timeout))
        {
            // The timed wait can return before the asynchronous reads are drained; this one also
            // waits for both streams to end, so Output is complete.
            _process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    private void Keep(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
