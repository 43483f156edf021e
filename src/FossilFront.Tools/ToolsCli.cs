using System.CommandLine;
using FossilFront.CommandLine;
using FossilFront.Content;

namespace FossilFront.Tools;

/// <summary>fossil-front-tools' command line: <c>simulate</c> and <c>validate</c>, with the game's way of naming values.</summary>
public static class ToolsCli
{
    /// <summary>The program's name, as the player types it.</summary>
    public const string Program = "fossil-front-tools";

    public static RootCommand Build()
    {
        var content = CommandLineValues.Folder("--content", "Folder of the content files (default: the one next to the program)");
        var validate = new Command("validate", "Check the content files and list every problem found (exit 1 when there is one)");
        validate.Options.Add(content);
        validate.SetAction(parse => ValidateCommand.Run(parse.GetValue(content)));

        var root = new RootCommand("fossil-front-tools: the level designer's commands for Fossil Front.");
        root.Subcommands.Add(SimulateCommand.Build());
        root.Subcommands.Add(validate);
        return root;
    }

    /// <summary>Reads <paramref name="args"/> and runs what they ask; a command line that cannot be read exits 2.</summary>
    public static int Run(string[] args)
    {
        // A console that cannot be written loses its lines, never the exit code.
        Engine.SafeConsole.Guard();
        return UsageError.InvokeOrReport(Build().Parse(args), Program, Console.Error);
    }
}
