using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FossilFront.Engine;

/// <summary>
/// The progress file on disk: <c>{"ints": {"key": 1}, "texts": {"key": "value"}}</c>, indented, keys
/// in ordinal order so that two saves of the same progress are byte for byte the same. Reading checks
/// the whole file before any of it is used; writing replaces the file in one rename.
/// </summary>
internal static class ProgressFile
{
    /// <summary>A larger file is not a progress file this game wrote (1 MiB).</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>The longest text value, in UTF-8 bytes (64 KiB).</summary>
    public const int MaxTextBytes = 64 << 10;

    private const string IntsName = "ints";
    private const string TextsName = "texts";

    // The format is two levels deep; anything deeper is refused by the parser itself.
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 8 };

    // Kind names and labels stay readable ("ăn tiền", not "\u0103n ti\u1EC1n"); the file is never embedded in a page.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The same file on every system, whatever its line ending.
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static bool FitsAsText(string value) => Encoding.UTF8.GetByteCount(value) <= MaxTextBytes;

    /// <summary>
    /// Fills the two maps from the file. Returns false when there is no file. Throws
    /// <see cref="UnreadableProgressException"/>, naming what is wrong and where, when the file is not
    /// one this game can take in whole; the maps may then hold part of it and must be dropped.
    /// </summary>
    public static bool Read(string path, IDictionary<string, int> ints, IDictionary<string, string> texts)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                throw new UnreadableProgressException($"it is {stream.Length} bytes long, over the {MaxFileBytes} a progress file may take");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableProgressException("it could not be read: " + e.Message);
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
    /// file in the same directory, reaches the disk, and is then renamed over the old file, so a crash
    /// at any moment leaves either the old file or the new one. Throws on failure, leaving the old file.
    /// </summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        var content = Serialize(ints, texts);
        // Never write a file that the next start would refuse to read.
        if (content.WrittenCount > MaxFileBytes)
            throw new IOException($"the progress takes {content.WrittenCount} bytes, over the {MaxFileBytes} a progress file may take");
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content.WrittenSpan);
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

    private static ArrayBufferWriter<byte> Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriteOptions))
        {
            json.WriteStartObject();
            json.WriteStartObject(IntsName);
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal)) json.WriteNumber(key, ints[key]);
            json.WriteEndObject();
            json.WriteStartObject(TextsName);
            foreach (var key in texts.Keys.Order(StringComparer.Ordinal)) json.WriteString(key, texts[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer;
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
