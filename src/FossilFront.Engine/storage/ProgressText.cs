using System.Globalization;
using System.Text;

namespace FossilFront.Engine;

/// <summary>
/// The progress as the text of its file. Strings are escaped as little as JSON allows (a quote, a
/// backslash and the control characters; every other character is written as itself), so kind names
/// and labels stay readable ("ăn tiền", not "\u0103n ti\u1EC1n") and the compact form of any progress
/// is never longer than a file it was read from: no number, string or separator can be written
/// shorter, and the compact form leaves an empty section out.
/// </summary>
internal static class ProgressText
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Two-space indent, one key a line, "\n" line endings on every system, a final newline.</summary>
    public static byte[] Indented(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        Section(text, ProgressFile.IntsName, Sorted(ints.Keys), key => Number(ints[key]), indented: true);
        text.Append(",\n");
        Section(text, ProgressFile.TextsName, Sorted(texts.Keys), key => Quoted(texts[key]), indented: true);
        text.Append("\n}\n");
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>No space at all, and an empty section left out.</summary>
    public static byte[] Compact(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        var text = new StringBuilder();
        text.Append('{');
        if (ints.Count > 0) Section(text, ProgressFile.IntsName, Sorted(ints.Keys), key => Number(ints[key]), indented: false);
        if (ints.Count > 0 && texts.Count > 0) text.Append(',');
        if (texts.Count > 0) Section(text, ProgressFile.TextsName, Sorted(texts.Keys), key => Quoted(texts[key]), indented: false);
        text.Append('}');
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// How long the compact form would be with every key of <paramref name="room"/> present at its
    /// widest (a key already wider keeps its own value): the most the file can come to once the game
    /// has written all it writes.
    /// </summary>
    public static int CompactWithRoom(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts, ProgressRoom room)
    {
        var widestInts = new Dictionary<string, int>(ints, StringComparer.Ordinal);
        foreach (var key in room.IntKeys) widestInts[key] = int.MinValue;
        var widestTexts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        var widest = Utf8.GetByteCount(Quoted(room.WidestText));
        foreach (var key in room.TextKeys)
            if (!texts.TryGetValue(key, out var present) || Utf8.GetByteCount(Quoted(present)) < widest)
                widestTexts[key] = room.WidestText;
        return Compact(widestInts, widestTexts).Length;
    }

    private static IEnumerable<string> Sorted(IEnumerable<string> keys) => keys.Order(StringComparer.Ordinal);

    private static void Section(StringBuilder text, string name, IEnumerable<string> keys, Func<string, string> value, bool indented)
    {
        text.Append(indented ? "  " : "").Append(Quoted(name)).Append(indented ? ": {" : ":{");
        var first = true;
        foreach (var key in keys)
        {
            if (!first) text.Append(',');
            first = false;
            if (indented) text.Append("\n    ");
            text.Append(Quoted(key)).Append(indented ? ": " : ":").Append(value(key));
        }
        if (indented && !first) text.Append("\n  ");
        text.Append('}');
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Quoted(string value)
    {
        var text = new StringBuilder(value.Length + 2);
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}
