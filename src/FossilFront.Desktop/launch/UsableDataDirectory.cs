using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>The data directory a run asks for, made ready, or refused in words a player can act on.</summary>
public static class UsableDataDirectory
{
    /// <summary>
    /// The full path of the directory, created if missing; <paramref name="note"/> says where the
    /// default place went when the home folder was unusable. Throws a <see cref="DataDirectoryException"/>
    /// naming the directory and what is wrong when it cannot be used.
    /// </summary>
    public static string Prepare(string? given, out string? note)
    {
        var named = string.IsNullOrWhiteSpace(given) ? DataDirectory.Default() : given;
        // A file where the folder should be is said plainly, before anything tries to make the folder.
        if (File.Exists(named)) throw DataDirectoryException.Unusable(named, "it is a file, not a folder");
        if (FileAbove(named) is { } blocking) throw DataDirectoryException.Unusable(named, $"{blocking} is a file, not a folder");
        try
        {
            return DataDirectory.Prepare(given, out note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw DataDirectoryException.Unusable(named, Reason(e));
        }
    }

    /// <summary>Why a folder that is no file, under no file, could not be made ready.</summary>
    private static string Reason(Exception e) =>
        e switch
        {
            UnauthorizedAccessException => "permission denied",
            ArgumentException or NotSupportedException => "not a valid folder name",
            _ => $"it cannot be made there ({e.Message.TrimEnd('.')})",
        };

    private static string? FileAbove(string named)
    {
        try
        {
            for (var dir = Path.GetDirectoryName(Path.GetFullPath(named)); dir is not null; dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) return dir;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        return null;
    }
}
