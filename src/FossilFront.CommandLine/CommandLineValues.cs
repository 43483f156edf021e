using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace FossilFront.CommandLine;

/// <summary>
/// The options of every command (the game's and fossil-front-tools'), made one way so that they name
/// their values alike (DIR, FILE, N, A-B, one|two) and a wrong value is refused in one plain line
/// saying what the option takes: "--seed takes a whole number, not 'abc'". Each option here reads its
/// own value, so no parser error worded for programmers ever reaches the player.
/// </summary>
public static class CommandLineValues
{
    private static readonly ConditionalWeakTable<Option, string> Takes = new();

    /// <summary>What <paramref name="option"/> takes, in words ("a whole number"); null for an option made elsewhere.</summary>
    public static string? WhatItTakes(Option option) => Takes.TryGetValue(option, out var takes) ? takes : null;

    public static Option<string?> Folder(string name, string description) => Text(name, "DIR", "a folder", description);

    public static Option<string?> File(string name, string description) => Text(name, "FILE", "a file name", description);

    /// <summary>A whole number from <paramref name="least"/> up; null when the option is not given.</summary>
    public static Option<int?> WholeNumber(string name, string description, int least = int.MinValue)
    {
        var takes = least == int.MinValue ? "a whole number" : $"a whole number from {least} up";
        var option = new Option<int?>(name) { HelpName = "N", Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (One(result, name, takes) is not { } text) return null;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= least) return value;
            // A whole number past the 32-bit range is told the range it must keep to.
            var outOfRange = System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big) &&
                (big > int.MaxValue || big < int.MinValue);
            result.AddError(Refusal(name, outOfRange ? $"a whole number from {least} to {int.MaxValue}" : takes, text));
            return null;
        };
        return Remember(option, takes);
    }

    /// <summary>One of <paramref name="choices"/>, written as they are; null when the option is not given.</summary>
    public static Option<string?> Choice(string name, string description, params string[] choices)
    {
        var takes = choices.Length == 1 ? choices[0] : string.Join(", ", choices[..^1]) + " or " + choices[^1];
        var option = new Option<string?>(name) { HelpName = string.Join('|', choices), Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (One(result, name, takes) is not { } text) return null;
            if (choices.Contains(text)) return text;
            result.AddError(Refusal(name, takes, text));
            return null;
        };
        return Remember(option, takes);
    }

    /// <summary>
    /// A value read by <paramref name="read"/>, which gives the value or the reason it is refused; the
    /// reason is shown after the option's name.
    /// </summary>
    public static Option<T?> Custom<T>(string name, string helpName, string takes, string description, Func<string, (T? value, string? problem)> read)
    {
        var option = new Option<T?>(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (One(result, name, takes) is not { } text) return default;
            var (value, problem) = read(text);
            if (problem is null) return value;
            result.AddError($"{name} takes {takes}: {problem}");
            return default;
        };
        return Remember(option, takes);
    }

    /// <summary>A switch: given or not, with no value after it.</summary>
    public static Option<bool> Switch(string name, string description)
    {
        const string takes = "no value";
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
        return Remember(option, takes);
    }

    private static Option<string?> Text(string name, string helpName, string takes, string description)
    {
        var option = new Option<string?>(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result => One(result, name, takes);
        return Remember(option, takes);
    }

    /// <summary>The one word given after the option; null, with the error added, when there is none.</summary>
    private static string? One(ArgumentResult result, string name, string takes)
    {
        if (result.Tokens.Count == 1 && result.Tokens[0].Value.Length > 0) return result.Tokens[0].Value;
        result.AddError($"{name} takes {takes}");
        return null;
    }

    private static string Refusal(string name, string takes, string text) => $"{name} takes {takes}, not '{Engine.LogText.Shown(text)}'";

    private static T Remember<T>(T option, string takes) where T : Option
    {
        Takes.AddOrUpdate(option, takes);
        return option;
    }
}
