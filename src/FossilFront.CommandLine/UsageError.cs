using System.CommandLine;
using System.CommandLine.Parsing;

namespace FossilFront.CommandLine;

/// <summary>
/// A command line that could not be read: one line on standard error saying what was wrong, and exit
/// code 2, apart from every failure of the game itself (which exits 1).
/// </summary>
public static class UsageError
{
    public const int ExitCode = 2;

    /// <summary>Runs the parsed command, or reports the first thing wrong with it as <paramref name="program"/>'s.</summary>
    public static int InvokeOrReport(ParseResult parse, string program, TextWriter error)
    {
        if (Describe(parse) is not { } problem) return parse.Invoke();
        // The line reaches the terminal with the control characters of what was typed spelled out.
        Engine.SafeConsole.WriteLine(error, Engine.LogText.Escape($"{program}: {problem} ({HelpHint(parse, program)} lists the options)"));
        return ExitCode;
    }

    /// <summary>The first problem of the command line in words, or null when it can be run.</summary>
    public static string? Describe(ParseResult parse)
    {
        if (parse.UnmatchedTokens.Count > 0) return $"unknown option or command '{Engine.LogText.Shown(parse.UnmatchedTokens[0])}'";
        if (parse.Errors.Count > 0 && MissingOption(parse) is { } missing) return missing;
        foreach (var error in parse.Errors)
        {
            if (error.SymbolResult is ArgumentResult { Parent: OptionResult } or OptionResult) return OptionProblem(error);
        }
        return parse.Errors.Count > 0 ? Lower(parse.Errors[0].Message) : null;
    }

    private static string OptionProblem(ParseError error)
    {
        var option = error.SymbolResult switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
        // Our own parsers word their errors already; anything else (the option given twice) is worded here.
        if (option is null || error.Message.StartsWith(option.Name + " takes", StringComparison.Ordinal)) return error.Message;
        var takes = CommandLineValues.WhatItTakes(option);
        return takes is null ? $"{option.Name}: {Lower(error.Message)}" : $"{option.Name} takes one value: {takes}";
    }

    private static string? MissingOption(ParseResult parse)
    {
        foreach (var option in parse.CommandResult.Command.Options)
        {
            if (option.Required && parse.GetResult(option) is not OptionResult { Implicit: false })
                return $"{option.Name} is needed: it takes {CommandLineValues.WhatItTakes(option) ?? option.HelpName}";
        }
        return null;
    }

    private static string HelpHint(ParseResult parse, string program)
    {
        var command = parse.CommandResult.Command;
        return command is RootCommand ? program + " --help" : program + " " + command.Name + " --help";
    }

    private static string Lower(string message) =>
        message.Length > 0 ? char.ToLowerInvariant(message[0]) + message[1..].TrimEnd('.') : message;
}
