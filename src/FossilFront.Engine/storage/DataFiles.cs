namespace FossilFront.Engine;

/// <summary>
/// Further files of the data directory (kept replays), written as the progress is: a private
/// folder of the player's own, each file replaced whole through a fresh temporary file readable by
/// the player alone, so a crash leaves the old file or the new one, never half of one.
/// </summary>
public static class DataFiles
{
    /// <summary>
    /// The folder <paramref name="name"/> of the data directory, made for the player alone where
    /// missing. Throws <see cref="IOException"/> when something else stands there (a link, a file).
    /// </summary>
    public static string Folder(string dataDirectory, string name)
    {
        var path = Path.Combine(dataDirectory, name);
        if (NativeFiles.Available && NativeFiles.LStat(path, out _) is { } status && status.Type != NativeFiles.DirectoryType)
            throw new IOException($"{path} is {NativeFiles.Describe(status.Type)}, not a folder");
        if (!Directory.Exists(path))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    /// <summary>Replaces (or makes) the file at <paramref name="path"/> with <paramref name="text"/> in one rename.</summary>
    public static void Replace(string path, string text)
    {
        var temp = ProgressFile.TemporaryName(path);
        try
        {
            using (var stream = PrivateFiles.CreateNew(temp))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
