namespace FossilFront.Engine;

/// <summary>
/// Writing to a console that may not take it: standard output closed by the shell, or sent to a full
/// disk (<c>&gt;/dev/full</c>). The game is what matters; a line the console refuses is dropped.
/// </summary>
public static class SafeConsole
{
    public static void WriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing to do: there is nowhere left to say it.
        }
    }

    /// <summary>Makes every later write to the console, by anyone in this process, drop what cannot be written.</summary>
    public static void Guard()
    {
        if (Console.Out is not Forgiving) Console.SetOut(new Forgiving(Console.Out));
        if (Console.Error is not Forgiving) Console.SetError(new Forgiving(Console.Error));
    }

    /// <summary>A writer that hands everything on and swallows what the console refuses.</summary>
    private sealed class Forgiving(TextWriter inner) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));
        public override void Write(string? value) => Try(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));
        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
        public override void WriteLine() => Try(inner.WriteLine);
        public override void Flush() => Try(inner.Flush);

        private static void Try(Action write)
        {
            try { write(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }
}
