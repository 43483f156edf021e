using FossilFront.Host;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// A script for the window, read before the window opens. The window runs with the data directory as
/// its working directory (so that the window library's own files land there), so the files a script
/// names for <c>dump</c> and <c>screenshot</c> are anchored first to the directory the game was
/// started from, where the player meant them.
/// </summary>
public static class ScriptFile
{
    private static readonly string[] PathCommands = ["dump", "screenshot"];

    /// <summary>The script's lines with their file names made full, or the reason it could not be read (worded as the script runner words it).</summary>
    public static (IReadOnlyList<string>? lines, string? error) Read(string path, string launchDirectory)
    {
        string full;
        try { full = Path.GetFullPath(path, launchDirectory); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return (null, $"cannot read the script {Engine.LogText.Shown(path)}: {Engine.LogText.Escape(e.Message)}");
        }
        var (lines, error) = ScriptRunner.ReadFile(full);
        if (lines is null) return (null, error);
        return (lines.Select(line => Anchor(line, launchDirectory)).ToArray(), null);
    }

    /// <summary>A <c>dump FILE</c> or <c>screenshot FILE</c> line with FILE made full; any other line as it is.</summary>
    public static string Anchor(string line, string launchDirectory)
    {
        var words = line.Trim().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2 || !PathCommands.Contains(words[0])) return line;
        try
        {
            return words[0] + " " + Path.GetFullPath(words[1], launchDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            // Left as it was, so the command reports the bad name itself.
            return line;
        }
    }

    public static ScriptRunner.Result Failed(string error) => new(false, error);
}
