using System.Diagnostics;
using System.Reflection;

namespace FossilFront.Tests.CommandLine;

/// <summary>fossil-front-tools' validate, as a program of its own, with its standard output on a full disk: the exit code stays as documented, quietly.</summary>
public sealed class ToolsConsoleTests
{
    [Fact]
    public async Task Validate_with_its_output_on_a_full_disk_exits_as_documented()
    {
        if (!File.Exists("/dev/full")) return;
        var program = BuiltTools();
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-c", "exec \"$0\" \"$@\" >/dev/full", Dotnet(), program, "validate" }) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "validate did not end");
        Assert.Equal((0, ""), (process.ExitCode, (await error).Trim()));
    }

    /// <summary>The tools' program beside the game's, built in the configuration of these tests.</summary>
    private static string BuiltTools()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FossilFront.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var configuration = typeof(ToolsConsoleTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = Path.GetFileName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var project = Path.Combine(root.FullName, "src", "FossilFront.Tools");
        // One build at a time: the desktop game's build shares the game's project with this one.
        lock (Window.DesktopGame.BuildLock)
        {
            using var build = Process.Start(new ProcessStartInfo(Dotnet(), ["build", project, "-c", configuration, "--nologo", "-v", "quiet"])
            { RedirectStandardOutput = true, UseShellExecute = false })!;
            var said = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, "the tools did not build:\n" + said);
        }
        return Path.Combine(project, "bin", configuration, framework, "fossil-front-tools.dll");
    }

    private static string Dotnet()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
