namespace FossilFront.Engine;

/// <summary>Where the player's progress and the log file live on this machine.</summary>
public static class DataDirectory
{
    public const string ProgressFileName = "progress.json";
    public const string LogFileName = "fossilfront.log";
    /// <summary>Held open by the running game so that a second one on the same directory can tell.</summary>
    public const string LockFileName = "progress.lock";

    /// <summary>
    /// The platform's place for per-user application data: %LOCALAPPDATA%\FossilFront on Windows,
    /// ~/Library/Application Support/FossilFront on macOS, and elsewhere $XDG_DATA_HOME/fossil-front
    /// or ~/.local/share/fossil-front.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetEnvironmentVariable("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, "FossilFront");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "FossilFront");
        // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory convention asks.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "fossil-front");
    }

    /// <summary>The given directory (or <see cref="Default"/> when none is given), created if missing, as a full path.</summary>
    public static string Prepare(string? overrideDir)
    {
        var dir = Path.GetFullPath(string.IsNullOrWhiteSpace(overrideDir) ? Default() : overrideDir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Another game process already holds the lock of this data directory.</summary>
public sealed class DataDirectoryInUseException(string directory)
    : Exception("the game is already running with the data directory " + directory)
{
    public string Directory { get; } = directory;
}
