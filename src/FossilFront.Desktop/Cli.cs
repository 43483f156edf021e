/*
 * Builds the command tree: the root command plays the game, and its validate subcommand only
 * checks the content. Building runs nothing; once a parsed command is invoked, its action reads
 * the options from the parse result and returns the exit code. The root's action gathers them into
 * one LaunchOptions for either the headless or the window run.
 */
using System.CommandLine;
using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>The command line: playing (in the window or headless) and checking the content.</summary>
public static class Cli
{
    public static RootCommand Build()
    {
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Folder of the saved progress and the log (default: the platform's per-user data folder)" };
        // Nullable, so that --seed 0 stays a real seed and only a missing option falls back to the
        // default.
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed of the game's random source (default: from the clock in the window, 1 headless)" };
        var content = ContentOption();
        var ads = new Option<string?>("--ads") { Description = "How adverts behave: simulated (an overlay), complete or skip (default: simulated in the window, complete headless)" };
        // Any other word is a parse error, so ParseAds gets one of these three or null.
        ads.AcceptOnlyFromAmong("simulated", "complete", "skip");
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var script = new Option<string?>("--script") { HelpName = "FILE", Description = "Run the commands of this file, then exit" };

        var root = new RootCommand("Fossil Front: merge dinosaurs and soldiers, then send them into battle.");
        foreach (var option in new Option[] { dataDir, seed, content, ads, headless, script }) root.Options.Add(option);
        root.SetAction(parse =>
        {
            var options = new LaunchOptions
            {
                DataDirectory = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed),
                ContentDirectory = parse.GetValue(content),
                Ads = ParseAds(parse.GetValue(ads)),
                Headless = parse.GetValue(headless),
                Script = parse.GetValue(script),
            };
            // The guard turns expected start failures, such as broken content, into exit code 1.
            return StartupGuard.Run(() => options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options));
        });

        // A separate option from the root's: a --content typed before validate belongs to the root
        // and is not read here.
        var validateContent = ContentOption();
        var validate = new Command("validate", "Check the content files and list every problem found");
        validate.Options.Add(validateContent);
        validate.SetAction(parse => ValidateCommand.Run(parse.GetValue(validateContent)));
        root.Subcommands.Add(validate);
        return root;
    }

    private static Option<string?> ContentOption() =>
        new("--content") { HelpName = "DIR", Description = "Folder of the content files (default: the one next to the program)" };

    /// <summary>
    /// Null means --ads was not given, which leaves the default to the chosen run.
    /// </summary>
    private static AdsMode? ParseAds(string? text) => text switch
    {
        "simulated" => AdsMode.Simulated,
        "complete" => AdsMode.Complete,
        "skip" => AdsMode.Skip,
        _ => null,
    };
}
