using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace FossilFront.Desktop.Render;

/// <summary>Saving the frame on screen as a PNG file.</summary>
public static partial class Screenshots
{
    /// <summary>
    /// Saves what has been drawn so far this frame. Called before the frame is shown, while its
    /// pixels are still certain to be in the back buffer. The reason it failed, or null.
    /// </summary>
    public static string? Capture(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save the screenshot {path}: {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : $"cannot save the screenshot {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name in <paramref name="directory"/> for the screenshot key, by date and time.</summary>
    public static string NewPath(string directory)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, $"screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"screenshot-{stamp}-{n}.png");
        return path;
    }

    /// <summary>
    /// The window library answers F12 with a screenshot of its own, "screenshotNNN.png" in the working
    /// directory (the data directory), read after the frame was shown and counted from 000 each run.
    /// It cannot be switched off; ours, taken before the frame is shown, is the one kept.
    /// </summary>
    public static void RemoveLibraryCopies(string directory)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, "screenshot*.png"))
                if (LibraryName().IsMatch(Path.GetFileName(file))) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be removed is only clutter; the player's screenshot is still taken.
        }
    }

    [GeneratedRegex(@"^screenshot\d{3,}\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex LibraryName();
}
