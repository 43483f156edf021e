using Spectre.Console;

namespace FossilFront.Tools;

/// <summary>
/// Where the tables go. On a terminal they fit its width; into a file or a pipe, which has no width,
/// each table takes as much as its rows need, so that no word is broken across lines.
/// </summary>
public static class ToolsConsole
{
    /// <summary>Wider than any row the tables and the target lines write.</summary>
    public const int UnboundedWidth = 1000;

    public static IAnsiConsole For(TextWriter output, bool isTerminal)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = isTerminal ? AnsiSupport.Detect : AnsiSupport.No,
            ColorSystem = isTerminal ? ColorSystemSupport.Detect : ColorSystemSupport.NoColors,
        });
        if (!isTerminal) console.Profile.Width = UnboundedWidth;
        return console;
    }

    /// <summary>Standard output, as a terminal when it is one.</summary>
    public static IAnsiConsole Standard() => For(Console.Out, !Console.IsOutputRedirected);
}
