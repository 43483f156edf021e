using System.Globalization;
using System.Text;

namespace FossilFront.Engine;

/// <summary>
/// A log line as it may be written: every control character (a newline, a carriage return, an escape
/// that a terminal would obey, the Unicode line separators) is spelled out as \n, \r, \t or \u001B,
/// so nothing a line carries (a name from a hand-edited file, a path) can start a line of its own.
/// </summary>
public static class LogText
{
    public static string Escape(string line)
    {
        // PERF: a bite writes a line; the usual line has nothing to escape and is handed back as it is.
        var i = 0;
        while (i < line.Length && !IsControl(line[i])) i++;
        if (i == line.Length) return line;
        var text = new StringBuilder(line.Length + 8);
        text.Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            var c = line[i];
            if (!IsControl(c)) text.Append(c);
            else if (c == '\n') text.Append("\\n");
            else if (c == '\r') text.Append("\\r");
            else if (c == '\t') text.Append("\\t");
            else text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The longest piece of outside text that a message repeats.</summary>
    public const int MaxShown = 80;

    /// <summary>
    /// A piece of outside text (a script's word, a path, an option's value) as a message may repeat
    /// it: escaped as <see cref="Escape"/> does, and cut after <see cref="MaxShown"/> characters.
    /// </summary>
    public static string Shown(string text) => Escape(text.Length <= MaxShown ? text : text[..MaxShown] + "…");

    private static bool IsControl(char c) => c < ' ' || c is >= '\u007F' and <= '\u009F' || c is '\u2028' or '\u2029';
}
