using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FossilFront.Engine;

/// <summary>
/// The progress file on disk: <c>{"ints": {"key": 1}, "texts": {"key": "value"}}</c>, indented (compact
/// where the indented form would pass the size limit), keys in ordinal order so that two saves of the
/// same progress are byte for byte the same (see <see cref="ProgressText"/>). Reading checks the whole
/// file before any of it is used; writing replaces the file in one rename. The reader and the writer
/// share one size limit.
/// </summary>
internal static class ProgressFile
{
    /// <summary>A larger file is not a progress file this game wrote (1 MiB).</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>The longest text value, in UTF-8 bytes (64 KiB).</summary>
    public const int MaxTextBytes = 64 << 10;

    internal const string IntsName = "ints";
    private static readonly System.Buffers.SearchValues<char> LowerHex = System.Buffers.SearchValues.Create("0123456789abcdef");
    internal const string TextsName = "texts";

    // The format is two levels deep; anything deeper is refused by the parser itself.
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 8 };

    public static bool FitsAsText(string value) => Encoding.UTF8.GetByteCount(value) <= MaxTextBytes;

    /// <summary>
    /// Fills the two maps from the file. Returns false when there is no file. Throws
    /// <see cref="UnreadableProgressException"/>, naming what is wrong and where, when the file is not
    /// one this game can take in whole; the maps may then hold part of it and must be dropped. Throws
    /// <see cref="IOException"/> when the file cannot be read at all (its permissions, the disk, or
    /// something other than a regular file standing in its place).
    /// </summary>
    public static bool Read(string path, IDictionary<string, int> ints, IDictionary<string, string> texts)
    {
        // Failing to open or read the file is no fault of its content: that IOException reaches the caller.
        byte[] bytes;
        using (var stream = PrivateFiles.OpenRead(path))
        {
            if (stream is null) return false;
            if (stream.Length > MaxFileBytes)
                throw new UnreadableProgressException($"it is {stream.Length} bytes long, over the {MaxFileBytes} a progress file may take");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        // A hand edit in some editors adds a byte order mark, which the parser does not skip.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, ParseOptions);
            ReadRoot(doc.RootElement, ints, texts);
            return true;
        }
        catch (JsonException e)
        {
            throw new UnreadableProgressException("it is not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8, or an escaped half of a surrogate pair.
            throw new UnreadableProgressException("it holds text that cannot be decoded: " + e.Message);
        }
    }

    private static void ReadRoot(JsonElement root, IDictionary<string, int> ints, IDictionary<string, string> texts)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new UnreadableProgressException($"the top level is {Describe(root)}, not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            // Anything this game did not write would be lost by the next save, so it is not taken in.
            if (section.Name is not (IntsName or TextsName))
                throw new UnreadableProgressException($"the top level holds \"{section.Name}\"; only \"ints\" and \"texts\" belong there");
            if (!seen.Add(section.Name))
                throw new UnreadableProgressException($"\"{section.Name}\" appears twice");
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new UnreadableProgressException($"\"{section.Name}\" is {Describe(section.Value)}, not an object");
            if (section.Name == IntsName) ReadInts(section.Value, ints);
            else ReadTexts(section.Value, texts);
        }
    }

    private static void ReadInts(JsonElement section, IDictionary<string, int> ints)
    {
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                throw new UnreadableProgressException($"\"ints\" → \"{entry.Name}\" is {Describe(entry.Value)}, not a 32-bit integer");
            if (!ints.TryAdd(entry.Name, value))
                throw new UnreadableProgressException($"\"ints\" → \"{entry.Name}\" appears twice");
        }
    }

    private static void ReadTexts(JsonElement section, IDictionary<string, string> texts)
    {
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                throw new UnreadableProgressException($"\"texts\" → \"{entry.Name}\" is {Describe(entry.Value)}, not a text");
            var value = entry.Value.GetString()!;
            if (!FitsAsText(value))
                throw new UnreadableProgressException($"\"texts\" → \"{entry.Name}\" is longer than {MaxTextBytes} bytes");
            if (!texts.TryAdd(entry.Name, value))
                throw new UnreadableProgressException($"\"texts\" → \"{entry.Name}\" appears twice");
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + Shorten(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };

    private static string Shorten(string raw) => raw.Length <= 24 ? raw : raw[..24] + "…";

    /// <summary>
    /// Replaces the file with one holding exactly these values. The new content goes to a temporary
    /// file of a fresh random name in the same directory, made for this write alone and readable by
    /// the player alone, reaches the disk, and is then renamed over the old file, so a crash at any
    /// moment leaves either the old file or the new one. Throws on failure, leaving the old file.
    /// </summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        var content = ProgressText.Indented(ints, texts);
        // A file that loaded is never longer than its compact form, so progress that was read can always be written back.
        if (content.Length > MaxFileBytes) content = ProgressText.Compact(ints, texts);
        // Never write a file that the next start would refuse to read.
        if (content.Length > MaxFileBytes)
            throw new IOException($"the progress takes {content.Length} bytes, over the {MaxFileBytes} a progress file may take");
        var temp = TemporaryName(path);
        try
        {
            using (var stream = PrivateFiles.CreateNew(temp))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// "progress.json.1f3a….tmp": nobody can have prepared a file or a link under that name. A new
    /// Guid's bits come from the system's secure random source, as the cryptography library's would,
    /// without loading that library (and its 5 MB) into the game for one name.
    /// </summary>
    internal static string TemporaryName(string path) => path + "." + Guid.NewGuid().ToString("N") + ".tmp";

    /// <summary>
    /// Removes what killed writes left: "progress.json.HEX.tmp" files of exactly the names
    /// <see cref="TemporaryName"/> makes, regular files of the player's own (never a link or
    /// anything else). Only called while the directory's lock is held, when no write is under way.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ".";
        string[] found;
        try { found = Directory.GetFiles(dir, prefix + "*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var candidate in found)
        {
            var name = Path.GetFileName(candidate);
            if (name.Length != prefix.Length + 32 + ".tmp".Length || name.AsSpan(prefix.Length, 32).ContainsAnyExcept(LowerHex)) continue;
            if (!OwnRegularFile(candidate)) continue;
            // Housekeeping, said nowhere: what a killed write left was never the player's progress.
            try { File.Delete(candidate); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool OwnRegularFile(string path)
    {
        if (!NativeFiles.Available) return (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0;
        return NativeFiles.LStat(path, out _) is { Type: NativeFiles.Regular } status && status.Uid == NativeFiles.EffectiveUserId();
    }

    /// <summary>
    /// Moves an unreadable file out of the way, to "progress.json.bad-yyyyMMdd-HHmmss" (UTC) with
    /// "-1", "-2", ... added when that name is taken, and returns the new path. Throws when it cannot.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stem = path + ".bad-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, target, overwrite: false);
        return target;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>The progress file is not one this game can read; the message says what is wrong with it.</summary>
internal sealed class UnreadableProgressException(string problem) : Exception(problem);
