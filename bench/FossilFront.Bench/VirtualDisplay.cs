using System.Diagnostics;

namespace FossilFront.Bench;

/// <summary>
/// An X server of our own in memory (Xvfb), so the window figures need no screen. What is drawn on it
/// goes through Mesa's software renderer, the same for the game and for the bare programs.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>Whether the server still runs: another program on the machine may shut it down.</summary>
    public bool Alive
    {
        get
        {
            try { return !_server.HasExited; }
            catch (InvalidOperationException) { return false; }
        }
    }

    /// <summary>The value of DISPLAY for programs that draw on it.</summary>
    public string Display { get; }

    /// <summary>The environment a window program runs with here.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["DISPLAY"] = Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        // Rasterising on the drawing thread: a frame's processor time is then its whole cost, not
        // that plus the spinning of a pool of helper threads.
        ["LP_NUM_THREADS"] = System.Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "0",
    };

    /// <summary>The window size the game picks on this screen: 85 % of its height, in the canvas's 9:16 shape.</summary>
    public static (int width, int height) GameWindowSize()
    {
        var height = (int)(ScreenHeight * 0.85f);
        return (height * 1080 / 1920, height);
    }

    /// <summary>Starts the server; null with the reason when there is none on this machine.</summary>
    public static VirtualDisplay? Start(out string? reason)
    {
        reason = null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server picks a free display and prints its number once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        var server = Process.Start(info);
        if (server is null)
        {
            reason = "Xvfb did not start";
            return null;
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var read = server.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(read.Result))
        {
            reason = "Xvfb did not report a display";
            Stop(server);
            return null;
        }
        return new VirtualDisplay(server, ":" + read.Result.Trim());
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }
}
