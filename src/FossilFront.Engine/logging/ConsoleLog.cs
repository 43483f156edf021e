namespace FossilFront.Engine;

/// <summary>
/// Information to standard output, warnings to standard error, control characters escaped. A console
/// that cannot be written (closed, a full disk behind it) loses the line and nothing else.
/// </summary>
public sealed class ConsoleLog(bool withInformation = true) : ILog
{
    /// <summary>A log of the warnings alone, for a run whose standard output carries something else (the headless dump).</summary>
    public static ConsoleLog WarningsOnly() => new(withInformation: false);

    public void Info(string line)
    {
        if (withInformation) SafeConsole.WriteLine(Console.Out, LogText.Escape(line));
    }

    public void Warning(string line) => SafeConsole.WriteLine(Console.Error, LogText.Escape(line));
}
