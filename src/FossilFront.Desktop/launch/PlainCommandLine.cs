using System.Globalization;
using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// Reads the command lines a player or a script starts the game with every day (nothing, or the play
/// options each given once with a plain value) without building the full command line, which takes
/// about 5 ms of the start even compiled ahead of time. Anything else, a help request, a command, a
/// wrong or doubtful value, an option given twice, is left to the full command line, so that its
/// help and every error keep their words.
/// </summary>
public static class PlainCommandLine
{
    /// <summary>Words the full command line reads as a command or a help request wherever they stand.</summary>
    private static readonly string[] Reserved = ["validate", "/?", "/h"];

    /// <summary>The options <paramref name="args"/> ask for, or null when the full command line must read them.</summary>
    public static LaunchOptions? Read(string[] args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            switch (name)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--verbose":
                    options = options with { Verbose = true };
                    continue;
            }
            // Every other option takes one word; a word that the full command line could read as
            // something else (an option, a command, a response file @FILE, a directive [NAME]) or an
            // empty one is its to judge.
            if (i + 1 >= args.Length || args[i + 1] is not { Length: > 0 } value || value[0] is '-' or '@' or '[' || Reserved.Contains(value)) return null;
            i++;
            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--content":
                    options = options with { ContentDirectory = value };
                    break;
                case "--script":
                    options = options with { Script = value };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--ads" when Ads(value) is { } ads:
                    options = options with { Ads = ads };
                    break;
                default:
                    return null;
            }
        }
        return options;
    }

    /// <summary>The advert mode a word names, or null when it names none.</summary>
    public static AdsMode? Ads(string? word) => word switch
    {
        "simulated" => AdsMode.Simulated,
        "complete" => AdsMode.Complete,
        "skip" => AdsMode.Skip,
        _ => null,
    };
}
