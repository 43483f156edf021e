using System.CommandLine;
using System.Globalization;
using FossilFront.CommandLine;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Desktop.Launch;

/// <summary>The command line: playing (in the window or headless) and checking the content.</summary>
public static class Cli
{
    /// <summary>The game ran to its end.</summary>
    public const int Done = 0;
    /// <summary>The game could not run as asked: a failed script line, broken content, a bad or busy data directory, no display.</summary>
    public const int Failed = 1;
    /// <summary>The game stopped on a fault of its own; the crash report in the data directory says which.</summary>
    public const int Crashed = 3;
    /// <summary>The run ended, but some of its progress could not be saved.</summary>
    public const int Unsaved = 4;

    /// <summary>The program's name, as the player types it.</summary>
    public const string Program = "fossil-front";

    public static RootCommand Build() => Build(Launch);

    /// <summary>The command line, handing what it read for playing to <paramref name="launch"/>.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> launch)
    {
        var dataDir = CommandLineValues.Folder("--data-dir", "Folder of the saved progress and the log (default: the platform's per-user data folder)");
        var seed = CommandLineValues.WholeNumber("--seed", "Seed of the game's random source (default: from the clock in the window, 1 headless)");
        var content = ContentOption();
        var ads = CommandLineValues.Choice("--ads", "How adverts behave: an overlay, completed at once, or closed at once (default: simulated in the window, complete headless)",
            "simulated", "complete", "skip");
        var headless = CommandLineValues.Switch("--headless", "Run without a window; alone it plays 10 game seconds and prints the game's state as JSON");
        var script = CommandLineValues.File("--script", "Run the commands of this file, one a line, then exit");
        var verbose = CommandLineValues.Switch("--verbose", "Also print the log's information lines on the console (they are always in fossilfront.log)");

        var root = new RootCommand("Fossil Front: merge dinosaurs and soldiers, then send them into battle.");
        foreach (var option in new Option[] { dataDir, seed, content, ads, headless, script, verbose }) root.Options.Add(option);
        root.SetAction(parse =>
        {
            var options = new LaunchOptions
            {
                DataDirectory = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed),
                ContentDirectory = parse.GetValue(content),
                Ads = AdsNamed(parse.GetValue(ads)),
                Headless = parse.GetValue(headless),
                Script = parse.GetValue(script),
                Verbose = parse.GetValue(verbose),
            };
            return launch(options);
        });
        HelpNotes.AddTo(root, Notes());

        var validateContent = ContentOption();
        var validate = new Command("validate", "Check the content files and list every problem found (exit 1 when there is one)");
        validate.Options.Add(validateContent);
        validate.SetAction(parse => ValidateCommand.Run(parse.GetValue(validateContent)));
        root.Subcommands.Add(validate);
        return root;
    }

    /// <summary>
    /// Reads <paramref name="args"/> and runs what they ask; a command line that cannot be read exits 2.
    /// A console that cannot be written (a full disk, a closed stream) loses its lines, never the exit
    /// code: the help, validate and a refused command line answer as they would anywhere.
    /// </summary>
    public static int Run(string[] args)
    {
        SafeConsole.Guard();
        return UsageError.InvokeOrReport(Build().Parse(args), Program, Console.Error);
    }

    /// <summary>Plays as <paramref name="options"/> ask, in the window or headless.</summary>
    private static int Launch(LaunchOptions options) =>
        StartupGuard.Run(options, watch => options.Headless ? HeadlessRun.Run(options, watch) : WindowRun.Run(options, watch));

    /// <summary>The advert mode a word of <c>--ads</c> names, or null when none was given.</summary>
    private static AdsMode? AdsNamed(string? word) => word switch
    {
        "simulated" => AdsMode.Simulated,
        "complete" => AdsMode.Complete,
        "skip" => AdsMode.Skip,
        _ => null,
    };

    private static Option<string?> ContentOption() =>
        CommandLineValues.Folder("--content", "Folder of the content files (default: the one next to the program)");

    /// <summary>What the help says after the options: what --headless does alone, the script commands, the exit codes.</summary>
    private static string Notes()
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("Without a window:");
        text.AppendLine(CultureInfo.InvariantCulture, $"  --headless --script FILE  runs the script at the game's fixed step, as fast as the machine allows");
        text.AppendLine(CultureInfo.InvariantCulture, $"  --headless alone          plays {HeadlessRun.UnscriptedSeconds:0} game seconds from the saved progress and prints the game's state as JSON");
        text.AppendLine();
        text.AppendLine("Script commands (one a line; lines starting with # are comments):");
        foreach (var (usage, meaning) in ScriptRunner.Commands) text.AppendLine(CultureInfo.InvariantCulture, $"  {usage,-17} {meaning}");
        text.AppendLine();
        text.AppendLine("Exit codes:");
        text.AppendLine(CultureInfo.InvariantCulture, $"  {Done}  done");
        text.AppendLine(CultureInfo.InvariantCulture, $"  {Failed}  the game could not do what was asked: a script line failed, the content is broken, the data directory");
        text.AppendLine("     cannot be used or is in use, or there is no display (the reason is on standard error)");
        text.AppendLine(CultureInfo.InvariantCulture, $"  {UsageError.ExitCode}  the command line was wrong (an unknown option, or a value the option does not take)");
        text.AppendLine(CultureInfo.InvariantCulture, $"  {Crashed}  the game crashed; a crash report was written to the data directory");
        text.AppendLine(CultureInfo.InvariantCulture, $"  {Unsaved}  some progress could not be saved (the last line on standard error says where and why)");
        text.AppendLine("  128+N  signal N ended the run after the step under way, with the progress saved: 143 SIGTERM, 130 SIGINT,");
        text.AppendLine("     129 SIGHUP (the terminal closed), 131 SIGQUIT, 138 SIGUSR1 (158 on macOS)");
        return text.ToString();
    }
}
