using System.Diagnostics;
using System.Globalization;
using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The headless game as a process of its own, for the tests that kill it or start it twice: this test
/// assembly run as a program with <c>--headless --data-dir DIR --script FILE [--content DIR] [--seed N]</c>.
/// It answers as the game's command line does: exit 0 when the script ran to its end; exit 1 with the
/// script's "line N: reason", the content's problems or the refusal of a data directory (in use,
/// another user's, a progress file that cannot be read) on standard error; the log's warnings on
/// standard error too. The test SDK gives the assembly an empty Main of its own, so the child is entered
/// through a startup hook (<see cref="StartupHook"/>), named only in the child's environment.
/// <c>--locate</c> only writes where the default data directory is, and the note of a stand-in place.
/// </summary>
internal static class ChildGame
{
    public const string HeadlessFlag = "--headless";

    public static int Run(IReadOnlyList<string> args)
    {
        string? Value(string name)
        {
            for (var i = 0; i + 1 < args.Count; i++)
                if (args[i] == name) return args[i + 1];
            return null;
        }

        if (args.Count == 1 && args[0] == "--locate")
        {
            // Where the default data directory is, and why (on standard error, as the game's start says it).
            var (path, note) = DataDirectory.Locate();
            Console.Error.WriteLine(path);
            Console.Error.WriteLine(note ?? "");
            return 0;
        }
        var script = Value("--script");
        var dataDir = Value("--data-dir");
        if (script is null || dataDir is null)
        {
            Console.Error.WriteLine("usage: --headless --data-dir DIR --script FILE [--content DIR] [--seed N]");
            return 2;
        }
        try
        {
            using var host = HeadlessGame.Start(new HostOptions
            {
                DataDirectory = dataDir,
                ContentDirectory = Value("--content"),
                Seed = int.Parse(Value("--seed") ?? "1", CultureInfo.InvariantCulture),
                WarningsToConsole = true,
            });
            using var signals = ExitSignals.Listen(host);
            var result = new ScriptRunner(host).RunFile(script);
            if (!result.Ok) Console.Error.WriteLine(result.Error);
            return signals.Requested ? signals.ExitCode : result.ExitCode;
        }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(error);
            return 1;
        }
    }

    /// <summary>How to start the child with <paramref name="args"/>: the same dotnet host that runs the tests, on this assembly.</summary>
    public static ProcessStartInfo StartInfo(params string[] args) => StartInfoOf(HeadlessFlag, args);

    /// <summary>The child in another of its modes (<see cref="LongPlay.Flag"/>).</summary>
    public static ProcessStartInfo StartInfoOf(string mode, params string[] args)
    {
        var assembly = typeof(ChildGame).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly);
        info.ArgumentList.Add(mode);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        return info;
    }

    /// <summary>Runs the child to its end; its exit code and standard error.</summary>
    public static (int exitCode, string error) RunToEnd(params string[] args) => RunToEnd(StartInfo(args));

    /// <summary>
    /// Runs a prepared child to its end, or kills it after <paramref name="timeout"/> (a game hanging on
    /// a named pipe); its exit code (-1 when it was killed) and standard error.
    /// </summary>
    public static (int exitCode, string error) RunToEnd(ProcessStartInfo info, TimeSpan? timeout = null)
    {
        var (exitCode, _, error) = RunForOutput(info, timeout);
        return (exitCode, error);
    }

    /// <summary>As <see cref="RunToEnd(ProcessStartInfo, TimeSpan?)"/>, with standard output too.</summary>
    public static (int exitCode, string output, string error) RunForOutput(ProcessStartInfo info, TimeSpan? timeout = null)
    {
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.Result, $"still running after {(timeout ?? TimeSpan.FromMinutes(2)).TotalSeconds} s; killed. {error.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string DotnetHost()
    {
        // The tests run inside a dotnet host; the SDK also names it for the processes it starts.
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
