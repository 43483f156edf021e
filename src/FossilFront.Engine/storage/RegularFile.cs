namespace FossilFront.Engine;

/// <summary>
/// Reads a file a player names (a content file, a script) only when it is a regular file, and never
/// more of it than a limit: a named pipe would hang the game on opening, and a device such as
/// /dev/zero has no length to check and no end. A link is followed to what it leads to.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file. Throws <see cref="FileNotFoundException"/> when nothing is there,
    /// <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/>, and an
    /// <see cref="IOException"/> saying what stands there when it is not a regular file.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        Refuse(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // It may have been swapped since it was looked at.
        if (NativeFiles.Available && NativeFiles.FStat(stream.SafeFileHandle, out _) is { } status && status.Type != NativeFiles.Regular)
            throw NotRegular(path, status.Type);
        if (stream.Length > maxBytes) throw new FileTooLargeException(path, stream.Length, maxBytes);
        // Read as it comes, never past the limit, should the file grow meanwhile.
        var bytes = new MemoryStream();
        var buffer = new byte[64 << 10];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > maxBytes) throw new FileTooLargeException(path, bytes.Length, maxBytes);
        }
        return bytes.ToArray();
    }

    /// <summary>The file's text (UTF-8, or what its byte order mark says), as <see cref="ReadAllBytes"/> reads it.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's lines, as <see cref="File.ReadAllLines(string)"/> splits them.</summary>
    public static string[] ReadAllLines(string path, long maxBytes)
    {
        using var reader = new StringReader(ReadAllText(path, maxBytes));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return [.. lines];
    }

    private static void Refuse(string path)
    {
        if (!NativeFiles.Available)
        {
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
            return;
        }
        var status = NativeFiles.Stat(path, out var error);
        if (status is null)
        {
            if (error.Number == NativeFiles.NoSuchEntry) throw new FileNotFoundException($"{path}: file not found", path);
            throw new IOException($"{path}: {error.Message}", error.Number);
        }
        if (status.Value.Type != NativeFiles.Regular) throw NotRegular(path, status.Value.Type);
    }

    private static IOException NotRegular(string path, int type) =>
        type == NativeFiles.DirectoryType
            ? new IOException($"{path} is a folder, not a file")
            : new IOException($"{path} is {NativeFiles.Describe(type)}, not a regular file");
}

/// <summary>A file longer than its reader takes; <see cref="Length"/> is as much as was seen of it.</summary>
public sealed class FileTooLargeException(string path, long length, long limit)
    : IOException($"{path} is {length} bytes long, over the {limit} it may take")
{
    public long Length { get; } = length;
    public long Limit { get; } = limit;
}
