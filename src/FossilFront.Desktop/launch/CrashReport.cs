using System.Globalization;
using System.Reflection;
using System.Text;
using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// What is kept of a crash for a bug report: crash-TIMESTAMP.txt in the data directory, with the
/// exception, the game's version, the seed, the frame and the last lines of the log. The progress is
/// written out first, so that a crash never costs the player what the last frames earned.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;
    public const string FilePrefix = "crash-";

    /// <summary>The version the program was built as ("1.2.0", with the commit after a + where it was known).</summary>
    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Saves the progress, writes the report and returns its path; null with the reason when no
    /// report could be written (the one line for the player says so instead).
    /// </summary>
    public static (string? path, string? problem) Write(Exception crash, RunningGame? running, string? dataDirectory)
    {
        var flushProblem = SaveProgress(running);
        var directory = running?.DataDirectory ?? dataDirectory;
        if (directory is null) return (null, "no data directory was chosen yet");
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // The report goes only where the progress may: a directory made for the player alone and
            // checked against other users, into a new file readable by the player alone.
            directory = DataDirectory.Prepare(directory);
            var path = FreeName(directory, stamp);
            DataDirectory.WriteNewFile(path, Text(crash, running, flushProblem, directory));
            return (path, null);
        }
        catch (DataDirectoryException e)
        {
            return (null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot write to {directory}: {e.Message}");
        }
    }

    private static string? SaveProgress(RunningGame? running)
    {
        if (running is null) return null;
        try
        {
            running.Store.Flush();
            return null;
        }
        catch (Exception e)
        {
            // The report is still worth writing; it says the progress may be a frame behind.
            return e.Message;
        }
    }

    private static string FreeName(string directory, string stamp)
    {
        var path = Path.Combine(directory, FilePrefix + stamp + ".txt");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"{FilePrefix}{stamp}-{n}.txt");
        return path;
    }

    private static string Text(Exception crash, RunningGame? running, string? flushProblem, string directory)
    {
        var text = new StringBuilder();
        text.AppendLine("Fossil Front crashed.");
        text.AppendLine("version: " + Version);
        text.AppendLine("time: " + DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        text.AppendLine("system: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription + ", " + System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture);
        if (running is null) text.AppendLine("the game had not started yet");
        else
        {
            text.AppendLine("seed: " + running.Seed.ToString(CultureInfo.InvariantCulture));
            text.AppendLine(CultureInfo.InvariantCulture, $"frame: {running.Game.Time.Frame.ToString(CultureInfo.InvariantCulture)} ({running.Game.Time.Now.ToString("0.00", CultureInfo.InvariantCulture)} s of game time), scene {running.Game.SceneIndex}");
            text.AppendLine(flushProblem is null ? "progress: saved" : "progress: could not be saved (" + flushProblem + ")");
        }
        text.AppendLine();
        text.AppendLine(crash.ToString());
        text.AppendLine();
        var lines = LastLogLines(Path.Combine(directory, DataDirectory.LogFileName));
        text.AppendLine(CultureInfo.InvariantCulture, $"the last {lines.Count} lines of {DataDirectory.LogFileName}:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>The last <see cref="LogLines"/> lines of the log, reaching into the rotated file when the current one is short.</summary>
    public static IReadOnlyList<string> LastLogLines(string logPath)
    {
        var lines = new List<string>();
        foreach (var path in new[] { logPath + ".1", logPath })
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                while (reader.ReadLine() is { } line) lines.Add(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A missing or unreadable log leaves fewer lines; the report is written all the same.
            }
        }
        return lines.Count <= LogLines ? lines : lines.GetRange(lines.Count - LogLines, LogLines);
    }
}
