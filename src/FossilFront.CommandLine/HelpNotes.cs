using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace FossilFront.CommandLine;

/// <summary>
/// The help of a command with a few paragraphs after the options (the script commands, the exit
/// codes), shown only when the help asked for is that command's own.
/// </summary>
public sealed class HelpNotes(Command owner, SynchronousCommandLineAction standard, string notes) : SynchronousCommandLineAction
{
    /// <summary>Adds <paramref name="notes"/> to the help of <paramref name="command"/>.</summary>
    public static void AddTo(Command command, string notes)
    {
        var help = command.Options.OfType<HelpOption>().FirstOrDefault() ?? throw new InvalidOperationException(command.Name + " has no help option");
        help.Action = new HelpNotes(command, (SynchronousCommandLineAction)help.Action!, notes);
    }

    public override int Invoke(ParseResult parseResult)
    {
        var code = standard.Invoke(parseResult);
        if (parseResult.CommandResult.Command == owner) parseResult.InvocationConfiguration.Output.Write(notes);
        return code;
    }
}
