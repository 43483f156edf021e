using System.Diagnostics;
using System.Reflection;

namespace FossilFront.Tests.Window;

/// <summary>
/// The desktop game as the player starts it: its project built once a run in the configuration these
/// tests were built in (a quick no-op when it is up to date), then its program run under a virtual
/// display through <c>xvfb-run</c>.
/// </summary>
internal static class DesktopGame
{
    private const string ProjectFolder = "src/FossilFront.Desktop";
    private const string Program = "fossil-front.dll";
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(3);

    /// <summary>The full path of <paramref name="tool"/> on the PATH, or null where it is not installed.</summary>
    public static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// xvfb-run and the desktop game's program, built; the test is skipped where xvfb-run (or, when
    /// <paramref name="withXdotool"/>, xdotool for real input) is not installed.
    /// </summary>
    public static (string xvfbRun, string program) Ready(bool withXdotool = false)
    {
        var xvfbRun = OnPath("xvfb-run");
        if (xvfbRun is null || (withXdotool && OnPath("xdotool") is null))
            Assert.Skip(withXdotool ? "xvfb-run or xdotool is not installed (CI installs both)" : "xvfb-run is not installed (CI installs it: xvfb, xauth and Mesa)");
        var (program, buildOutput) = Build();
        Assert.True(program is not null, "the desktop game did not build:\n" + buildOutput);
        return (xvfbRun!, program);
    }

    /// <summary>The desktop project's program, built once for the tests that start it as a shell would.</summary>
    public static string BuiltProgram => Built.Value.program ?? throw new InvalidOperationException("the desktop game did not build:\n" + Built.Value.output);

    /// <summary>One build for every test of the run: the window tests run side by side, and their builds would write the same files at once.</summary>
    private static readonly Lazy<(string? program, string output)> Built = new(BuildNow);

    /// <summary>
    /// Held by every build a test starts: two builds at once of projects that share the game's project
    /// write its output together, and one of them finds the other's half-copied files missing.
    /// </summary>
    public static readonly Lock BuildLock = new();

    /// <summary>The desktop project's program, built once a run, or the build's complaint.</summary>
    public static (string? program, string output) Build() => Built.Value;

    private static (string? program, string output) BuildNow()
    {
        var repository = RepositoryRoot();
        var configuration = typeof(DesktopGame).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = Path.GetFileName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var project = Path.Combine(repository, ProjectFolder);
        int exit;
        string output;
        lock (BuildLock) (exit, output) = Run(Dotnet(), ["build", project, "-c", configuration, "--nologo", "-v", "quiet"], BuildTimeout);
        var program = Path.Combine(project, "bin", configuration, framework, Program);
        return exit == 0 && File.Exists(program) ? (program, output) : (null, output);
    }

    /// <summary>
    /// Runs the game's program in a virtual display of 1280 x 1024 (or <paramref name="screen"/>,
    /// "WIDTHxHEIGHT") with <paramref name="args"/>, and <paramref name="environment"/> added to its
    /// environment; its exit code and what it printed.
    /// </summary>
    public static (int exit, string output) RunInVirtualDisplay(string xvfbRun, string program, IEnumerable<string> args, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null, string screen = "1280x1024") =>
        InVirtualDisplay(xvfbRun, screen, display => Run(xvfbRun, [.. display, Dotnet(), program, .. args], timeout, environment));

    // Each virtual display of this run starts its search for a free display number somewhere else:
    // two xvfb-runs that start at the same moment from the same number can both take it, and one fails.
    private static int _nextDisplay = 100 + Environment.ProcessId % 200 * 100;

    /// <summary>
    /// Runs <paramref name="run"/> with xvfb-run's arguments for a virtual screen of
    /// <paramref name="screen"/> ("WIDTHxHEIGHT"), to go before the program. xvfb-run is handed an
    /// authority file of the test's own: left to make a temporary folder for one, it now and then
    /// fails to remove it under load and exits before it stops its X server, which then stays behind
    /// on the machine after the tests.
    /// </summary>
    private static (int exit, string output) InVirtualDisplay(string xvfbRun, string screen, Func<string[], (int exit, string output)> run)
    {
        var authority = Path.Combine(Path.GetTempPath(), "ff-xauth-" + Guid.NewGuid().ToString("N"));
        using (File.Create(authority, 1, FileOptions.None)) { }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(authority, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            var display = Interlocked.Add(ref _nextDisplay, 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return run(["-a", "-n", display, "-f", authority, "-s", $"-screen 0 {screen}x24"]);
        }
        finally
        {
            // xauth's lock files beside it, should a run have been stopped in the middle of one.
            foreach (var file in new[] { authority, authority + "-c", authority + "-l" }) File.Delete(file);
        }
    }

    /// <summary>Runs the game's program with <paramref name="args"/> and no display; its exit code and what it printed.</summary>
    public static (int exit, string output) RunProgram(string program, IEnumerable<string> args, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null) =>
        Run(Dotnet(), [program, .. args], timeout, environment);

    /// <summary>
    /// Runs the game's program through the shell with its standard output sent where
    /// <paramref name="stdout"/> says (">/dev/full", ">&amp;-"); its exit code and standard error.
    /// </summary>
    public static (int exit, string output) RunWithOutput(string program, string stdout, IEnumerable<string> args, TimeSpan timeout) =>
        Run("/bin/sh", ["-c", $"exec \"$0\" \"$@\" {stdout}", Dotnet(), program, .. args], timeout);

    /// <summary>What a run answers when it did not end in time (and was stopped).</summary>
    public const int TimedOut = -1;

    /// <summary>
    /// Runs the bash script <paramref name="script"/> in a virtual display of <paramref name="screen"/>
    /// ("WIDTHxHEIGHT"), handed the dotnet host, the game's program and <paramref name="args"/> as $1, $2
    /// and on: for tests that drive the real window with xdotool. Its exit code (<see cref="TimedOut"/>
    /// after two minutes) and what it printed.
    /// </summary>
    public static (int exit, string output) RunWindowScript(string xvfbRun, string script, string program, IEnumerable<string> args, string screen,
        IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null) =>
        InVirtualDisplay(xvfbRun, screen, display =>
            Run(xvfbRun, [.. display, "bash", script, Dotnet(), program, .. args], TimeSpan.FromSeconds(120), environment, workingDirectory));

    private static (int exit, string output) Run(string file, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null,
        string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (TimedOut, $"timed out after {timeout.TotalSeconds} s\n{output.Result}\n{error.Result}");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>The checkout these tests were built from: the folder above the test assembly that holds the solution.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFront.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the solution folder was not found above " + AppContext.BaseDirectory);
    }

    private static string Dotnet()
    {
        // The tests run inside a dotnet host; the SDK also names it for the processes it starts.
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
