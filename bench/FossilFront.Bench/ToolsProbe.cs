using System.Diagnostics;

namespace FossilFront.Bench;

/// <summary>
/// The designer's tool, timed as a designer runs it: <c>fossil-front-tools simulate</c> over the
/// campaign, once plain and once comparing every strategy, each on all of the machine's processors
/// (the benchmark itself may be held to a few), built in Release beside its content.
/// </summary>
public static class ToolsProbe
{
    public sealed record Result(double? SimulateSeconds, double? CompareSeconds, string Processors, string? Reason);

    private static readonly string[] Simulate = ["simulate", "--levels", "1-59", "--runs", "20", "--seed", "1"];

    public static Result Measure(int repeats)
    {
        var root = RepoPaths.Root();
        if (root is null) return new(null, null, "", "the checkout was not found");
        var project = Path.Combine(root, "src", "FossilFront.Tools", "FossilFront.Tools.csproj");
        var built = Path.Combine(root, "src", "FossilFront.Tools", "bin", "Release", "net10.0");
        var (code, output) = ChildProcess.Run("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q"], TimeSpan.FromMinutes(4));
        if (code != 0) return new(null, null, "", "the tool did not build: " + output);
        var tool = Path.Combine(built, "fossil-front-tools.dll");
        var processors = OnlineProcessors();
        var folder = Path.Combine(Path.GetTempPath(), "ff-bench-tools-" + Guid.NewGuid().ToString("N"));
        try
        {
            var plain = Time(processors, tool, [.. Simulate, "--out", folder], repeats, out var plainFailure);
            var compare = Time(processors, tool, [.. Simulate, "--compare", folder], repeats, out var compareFailure);
            return new(plain, compare, processors ?? "as given to the benchmark", plainFailure ?? compareFailure);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The median wall time of the runs, or null (with the reason) if one failed.</summary>
    private static double? Time(string? processors, string tool, string[] args, int repeats, out string? failure)
    {
        var seconds = new List<double>();
        failure = null;
        for (var i = 0; i < repeats; i++)
        {
            // taskset widens the run to every processor the machine has online.
            var (file, line) = processors is null ? ("dotnet", (string[])[tool, .. args]) : ("taskset", ["-c", processors, "dotnet", tool, .. args]);
            var clock = Stopwatch.StartNew();
            var (code, output) = ChildProcess.Run(file, line, TimeSpan.FromMinutes(5));
            if (code != 0)
            {
                failure = $"{string.Join(' ', args.Take(1))} exited {code}: {output}";
                return null;
            }
            seconds.Add(clock.Elapsed.TotalSeconds);
        }
        return Median.Of(seconds);
    }

    /// <summary>"0-14" from the kernel's list of online processors, when taskset is there to use it; else null.</summary>
    private static string? OnlineProcessors()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/taskset")) return null;
        try
        {
            return File.ReadAllText("/sys/devices/system/cpu/online").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
