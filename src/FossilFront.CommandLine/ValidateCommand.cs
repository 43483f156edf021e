using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.CommandLine;

/// <summary><c>validate</c>: lists every problem of the content (the window's font among them), or says it is fine.</summary>
public static class ValidateCommand
{
    public static int Run(string? contentDirectory)
    {
        var directory = contentDirectory ?? ContentPack.DefaultDirectory();
        var errors = ContentValidator.Validate(directory).Concat(ContentValidator.FontErrors(directory)).ToList();
        if (errors.Count == 0)
        {
            SafeConsole.WriteLine(Console.Out, "content OK");
            return 0;
        }
        // A name from a hand-edited file reaches the terminal with its control characters spelled out.
        foreach (var error in errors) SafeConsole.WriteLine(Console.Out, LogText.Escape(error.ToString()));
        return 1;
    }
}
