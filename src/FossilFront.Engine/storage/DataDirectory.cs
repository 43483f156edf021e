using System.Globalization;

namespace FossilFront.Engine;

/// <summary>Where the player's progress and the log file live on this machine.</summary>
public static class DataDirectory
{
    public const string ProgressFileName = "progress.json";
    public const string LogFileName = "fossilfront.log";
    /// <summary>Held locked by the running game so that a second one on the same directory can tell.</summary>
    public const string LockFileName = "progress.lock";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The platform's place for per-user application data (see <see cref="Locate"/>).</summary>
    public static string Default() => Locate().Path;

    /// <summary>
    /// The platform's place for per-user application data: %LOCALAPPDATA%\FossilFront on Windows,
    /// ~/Library/Application Support/FossilFront on macOS, and elsewhere $XDG_DATA_HOME/fossil-front
    /// or ~/.local/share/fossil-front. A HOME that is not a full path to an existing folder is not
    /// used: the home of the user's passwd entry is, else a folder of the user's own in the temporary
    /// directory, so that a game never keeps its progress under whatever folder it was started from.
    /// <paramref name="Note"/> says so when the place is such a stand-in.
    /// </summary>
    public static (string Path, string? Note) Locate()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetEnvironmentVariable("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return (Path.Combine(local, "FossilFront"), null);
        }
        var (home, note) = Home();
        if (OperatingSystem.IsMacOS()) return (Path.Combine(home, "Library", "Application Support", "FossilFront"), note);
        // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory convention asks.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return (Path.Combine(xdg, "fossil-front"), null);
        return (Path.Combine(home, ".local", "share", "fossil-front"), note);
    }

    private static (string home, string? note) Home()
    {
        var given = Environment.GetEnvironmentVariable("HOME");
        if (Usable(given)) return (given!, null);
        var said = string.IsNullOrEmpty(given) ? "HOME is not set" : $"HOME ({given}) is not a full path to an existing folder";
        var uid = NativeFiles.EffectiveUserId();
        var passwd = NativeFiles.PasswdHome(uid);
        if (Usable(passwd)) return (passwd!, $"{said}, so the data directory is under the home of this user's passwd entry");
        // The temporary directory's own folder of this user: "fossil-front-1000" and so on.
        var own = Path.Combine(Path.GetTempPath(), "fossil-front-" + uid.ToString(CultureInfo.InvariantCulture));
        return (own, $"{said} and this user's passwd entry names no usable home, so the data directory is under {own}");
    }

    private static bool Usable(string? home) => !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home);

    /// <summary>The given directory (or <see cref="Default"/> when none is given), created if missing, checked, as a full path.</summary>
    public static string Prepare(string? overrideDir) => Prepare(overrideDir, out _);

    /// <summary>
    /// The given directory (or the default place), created for the player alone where missing, as a
    /// full path; <paramref name="note"/> says where the default place went when HOME was unusable.
    /// Throws <see cref="DataDirectoryException"/> when another user owns or can write it.
    /// </summary>
    public static string Prepare(string? overrideDir, out string? note)
    {
        note = null;
        string dir;
        if (string.IsNullOrWhiteSpace(overrideDir))
        {
            var (place, said) = Locate();
            dir = Path.GetFullPath(place);
            if (said is not null) note = $"{said}: {dir}";
        }
        else dir = Path.GetFullPath(overrideDir);
        Create(dir);
        DataDirectoryCheck.Check(dir);
        return dir;
    }

    /// <summary>
    /// Writes a new file of the data directory (a crash report) as the progress is written: made here
    /// and now for the player alone, never through a link, never over a file that stands there.
    /// </summary>
    public static void WriteNewFile(string path, string text)
    {
        using var stream = PrivateFiles.CreateNew(path);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Makes the folder (and any missing parent) the player's alone; folders that exist are left as they are.</summary>
    internal static void Create(string dir)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(dir);
                return;
            }
            var missing = new List<string>();
            var d = dir;
            for (; !string.IsNullOrEmpty(d) && !Directory.Exists(d); d = Path.GetDirectoryName(d)) missing.Add(d);
            if (missing.Count == 0) return;
            // Nothing is made inside a folder that another user could swap: the start is refused first.
            if (!string.IsNullOrEmpty(d)) DataDirectoryCheck.CheckBeforeCreating(dir, d);
            // Made from the top down, each one private before anything goes into it.
            for (var i = missing.Count - 1; i >= 0; i--)
            {
                Directory.CreateDirectory(missing[i]);
                File.SetUnixFileMode(missing[i], OwnerOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw DataDirectoryException.Unusable(dir, "it cannot be created: " + e.Message);
        }
    }
}
