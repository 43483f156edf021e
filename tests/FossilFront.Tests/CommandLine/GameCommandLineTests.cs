/*
 * Starts the built desktop game as a separate process and checks its exit code and what it prints.
 * The build is made once, on the first use of Program, and shared by the tests, while each test
 * has a temporary directory of its own for scripts and data. The cases cover wrong options,
 * unusable data directories, script limits, the help text and what --verbose adds to the console.
 */
using FossilFront.Tests.Platform;
using FossilFront.Tests.Window;

namespace FossilFront.Tests.CommandLine;

/// <summary>
/// The game's program as a player starts it from a shell: a wrong command line exits 2 with one line
/// naming the option and what it takes, a data directory that cannot be used exits 1 naming the path
/// and the reason, and --help tells what the options alone do not.
/// </summary>
public sealed class GameCommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test. Lazy keeps a thrown
    /// exception too, so a failed build fails each test that needs it with the same build output,
    /// without building again.
    /// </summary>
    private static readonly Lazy<string> Program = new(() =>
    {
        var (program, output) = DesktopGame.Build();
        return program ?? throw new InvalidOperationException("the desktop game did not build:\n" + output);
    });

    /// <summary>
    /// One per test case, removed by Dispose, so no run finds the progress or log of another.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The second case is a whole number, but 99999999999 is past the int limit of 2147483647 and
    /// gets the same answer as a word. An option left without its value gets the message without
    /// the "not" part.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "fossil-front: --seed takes a whole number, not 'abc'")]
    [InlineData("--seed 99999999999", "fossil-front: --seed takes a whole number, not '99999999999'")]
    [InlineData("--headless --seed", "fossil-front: --seed takes a whole number")]
    [InlineData("--ads often", "fossil-front: --ads takes simulated, complete or skip, not 'often'")]
    [InlineData("--script", "fossil-front: --script takes a file name")]
    [InlineData("--data-dir", "fossil-front: --data-dir takes a folder")]
    [InlineData("--fly", "fossil-front: unknown option or command '--fly'")]
    [InlineData("--headless yes", "fossil-front: unknown option or command 'yes'")]
    [InlineData("validate --content", "fossil-front: --content takes a folder")]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_option(string args, string start)
    {
        // The line is cut at each space, so a case here cannot hold a value with a space in it.
        var (exit, output) = DesktopGame.RunProgram(Program.Value, args.Split(' '), Timeout);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, exit);
        Assert.Single(lines);
        Assert.StartsWith(start, lines[0]);
        // An exception's type name in the message would mean that an internal error had reached
        // the player.
        Assert.DoesNotContain("System.", lines[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_hears_the_logs_information_only_with_verbose(bool verbose)
    {
        // The first level's battle: every bite on an enemy writes a line to the log.
        var script = _dir.File("battle.txt");
        File.WriteAllLines(script, ["wait 0.5", "press Hand1Button", "press BuyHumanButton", "press TutorialAttackButton", "wait 30"]);
        var data = _dir.File(verbose ? "loud" : "quiet");
        // The two cases differ only in the --verbose switch and the folder's name; the script is
        // the same.
        string[] args = ["--headless", "--data-dir", data, "--script", script, .. verbose ? new[] { "--verbose" } : []];
        var (exit, output) = DesktopGame.RunProgram(Program.Value, args, Timeout);
        Assert.Equal(0, exit);
        // The flag is itself the expected result: the text must be on the console with --verbose
        // and absent without it.
        Assert.Equal(verbose, output.Contains("ăn tiền", StringComparison.Ordinal));
        // The log file must hold the line in both cases, which also proves that the quiet run did
        // reach the bite.
        Assert.Contains("ăn tiền", File.ReadAllText(Path.Combine(data, FossilFront.Engine.DataDirectory.LogFileName)));
    }

    [Fact]
    public void A_data_directory_that_is_a_file_or_under_one_exits_1_naming_the_path_and_the_reason()
    {
        var file = _dir.File("a-file");
        File.WriteAllText(file, "");
        var under = Path.Combine(file, "data");

        var (exit, output) = DesktopGame.RunProgram(Program.Value, ["--headless", "--data-dir", file], Timeout);
        // Comparing the exit code and the text as one pair shows both when either is wrong.
        Assert.Equal((1, $"the data directory {file} cannot be used: it is a file, not a folder"), (exit, output.Trim()));

        (exit, output) = DesktopGame.RunProgram(Program.Value, ["--headless", "--data-dir", under], Timeout);
        // The message names the path asked for and, as the reason, the file above it that stands
        // in the way.
        Assert.Equal((1, $"the data directory {under} cannot be used: {file} is a file, not a folder"), (exit, output.Trim()));
    }

    [Fact]
    public void Help_lists_the_script_commands_the_exit_codes_and_what_headless_does_alone()
    {
        var (exit, output) = DesktopGame.RunProgram(Program.Value, ["--help"], Timeout);
        Assert.Equal(0, exit);
        foreach (var command in new[] { "wait SECONDS", "tap X Y", "drag FROM TO", "press NAME", "dump FILE", "screenshot FILE" })
            Assert.Contains(command, output);
        Assert.Contains("0 to 86400 seconds", output);
        Assert.Contains("--headless alone", output);
        Assert.Contains("prints the game's state as JSON", output);
        foreach (var code in new[] { "0  done", "1  the game could not", "2  the command line was wrong", "3  the game crashed" })
            Assert.Contains(code, output);
        Assert.Contains("--seed <N>", output);
        Assert.Contains("--data-dir <DIR>", output);
    }

    [Fact]
    public void A_script_past_its_limits_exits_1_naming_the_limit()
    {
        var script = _dir.File("long.txt");
        // 200000 is past the limit of 86400, so the script is refused with its line number,
        // counted from 1, instead of waiting.
        File.WriteAllLines(script, ["wait 200000"]);
        var (exit, output) = DesktopGame.RunProgram(Program.Value, ["--headless", "--data-dir", _dir.File("data"), "--script", script], Timeout);
        Assert.Equal((1, "script line 1: wait takes 0 to 86400 seconds, not '200000'"), (exit, output.Trim()));
    }
}
