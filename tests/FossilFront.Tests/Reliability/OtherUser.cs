using System.Diagnostics;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// Another local user, made real for the tests that need one: "nobody" (uid and gid 65534). Files are
/// given to it with chown, and a child game runs as it through setpriv. Both need root (the tests run
/// as root in CI); elsewhere <see cref="Unavailable"/> says why and the test says so and passes.
/// </summary>
internal static class OtherUser
{
    public const int Id = 65534;

    /// <summary>Null where another user can be played; otherwise the reason it cannot.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "another user is played only on Linux";
        if (Environment.UserName != "root") return "giving files to another user and running as it needs root";
        if (!File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv")) return "setpriv is not installed";
        return null;
    }

    /// <summary>Gives <paramref name="path"/> (not what a link points to) to the other user.</summary>
    public static void Own(string path) => Run("chown", "-h", $"{Id}:{Id}", path);

    /// <summary>Gives <paramref name="path"/> to root (uid and gid 0).</summary>
    public static void GiveToRoot(string path) => Run("chown", "-h", "0:0", path);

    /// <summary>The same child, run as the other user with the same environment.</summary>
    public static ProcessStartInfo AsOther(ProcessStartInfo child)
    {
        var info = new ProcessStartInfo(File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : "/bin/setpriv")
        {
            RedirectStandardOutput = child.RedirectStandardOutput,
            RedirectStandardError = child.RedirectStandardError,
            UseShellExecute = false,
            WorkingDirectory = child.WorkingDirectory,
        };
        foreach (var arg in new[] { $"--reuid={Id}", $"--regid={Id}", "--clear-groups", child.FileName }) info.ArgumentList.Add(arg);
        foreach (var arg in child.ArgumentList) info.ArgumentList.Add(arg);
        info.Environment.Clear();
        foreach (var (name, value) in child.Environment) info.Environment[name] = value;
        return info;
    }

    public static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error}");
    }
}
