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
    /// One per test case, removed by Dispose, so no run finds the progress or log of another.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("--seed abc", "fossil-front: --seed takes a whole number, not 'abc'")]
    [InlineData("--seed 99999999999", "fossil-front: --seed takes a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("--seed -99999999999", "fossil-front: --seed takes a whole number from -2147483648 to 2147483647, not '-99999999999'")]
    // What was typed comes back with its control characters spelled out: it could retitle or clear the terminal.
    [InlineData("--seed \u001B]0;TITLE\u0007\u001B[2Jevil", "fossil-front: --seed takes a whole number, not '\\u001B]0;TITLE\\u0007\\u001B[2Jevil'")]
    [InlineData("--\u001B[2J", "fossil-front: unknown option or command '--\\u001B[2J'")]
    [InlineData("--headless --seed", "fossil-front: --seed takes a whole number")]
    [InlineData("--ads often", "fossil-front: --ads takes simulated, complete or skip, not 'often'")]
    [InlineData("--script", "fossil-front: --script takes a file name")]
    [InlineData("--data-dir", "fossil-front: --data-dir takes a folder")]
    [InlineData("--fly", "fossil-front: unknown option or command '--fly'")]
    [InlineData("--headless yes", "fossil-front: unknown option or command 'yes'")]
    [InlineData("validate --content", "fossil-front: --content takes a folder")]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_option(string args, string start)
    {
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, args.Split(' '), Timeout);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, exit);
        Assert.Single(lines);
        Assert.StartsWith(start, lines[0]);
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
        string[] args = ["--headless", "--data-dir", data, "--script", script, .. verbose ? new[] { "--verbose" } : []];
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, args, Timeout);
        Assert.Equal(0, exit);
        Assert.Equal(verbose, output.Contains("ăn tiền", StringComparison.Ordinal));
        Assert.Contains("ăn tiền", File.ReadAllText(Path.Combine(data, FossilFront.Engine.DataDirectory.LogFileName)));
    }

    [Fact]
    public void A_data_directory_that_is_a_file_or_under_one_exits_1_naming_the_path_and_the_reason()
    {
        var file = _dir.File("a-file");
        File.WriteAllText(file, "");
        var under = Path.Combine(file, "data");

        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--headless", "--data-dir", file], Timeout);
        Assert.Equal((1, $"the data directory {file} cannot be used: it is a file, not a folder"), (exit, output.Trim()));

        (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--headless", "--data-dir", under], Timeout);
        Assert.Equal((1, $"the data directory {under} cannot be used: {file} is a file, not a folder"), (exit, output.Trim()));
    }

    /// <summary>
    /// Content, script and data that cannot be used, each named in one line, exit 1: a content folder
    /// that is a file or missing (not one line for each of its files), a script that is a folder, the
    /// window's font missing from the content.
    /// </summary>
    [Theory]
    [InlineData("--headless --data-dir {data} --content {file}", "{file}: is a file, not a content folder")]
    [InlineData("--headless --data-dir {data} --content {missing}", "{missing}: no such content folder")]
    [InlineData("validate --content {missing}", "{missing}: no such content folder")]
    [InlineData("--headless --data-dir {data} --script {folder}", "script: cannot read the script {folder}: it is a folder, not a file")]
    [InlineData("validate --content {nofont}", "fonts/Lato-Black.ttf: file not found: the window draws its text with it")]
    public void Content_and_scripts_that_cannot_be_used_exit_1_in_one_line_naming_them(string args, string line)
    {
        var names = Places();
        string Filled(string text) => names.Aggregate(text, (t, name) => t.Replace("{" + name.Key + "}", name.Value, StringComparison.Ordinal));
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, Filled(args).Split(' '), Timeout);
        Assert.Equal((1, Filled(line)), (exit, output.Trim()));
    }

    /// <summary>The places the rows above name: a file, a missing folder, a folder, content without its font, a data directory.</summary>
    private Dictionary<string, string> Places()
    {
        var file = _dir.File("a-file");
        File.WriteAllText(file, "");
        var folder = Directory.CreateDirectory(_dir.File("a-folder")).FullName;
        var noFont = Directory.CreateDirectory(_dir.File("no-font")).FullName;
        foreach (var json in Directory.GetFiles(FossilFront.Content.ContentPack.DefaultDirectory(), "*.json"))
            File.Copy(json, Path.Combine(noFont, Path.GetFileName(json)));
        return new() { ["file"] = file, ["missing"] = _dir.File("missing"), ["folder"] = folder, ["nofont"] = noFont, ["data"] = _dir.File("data") };
    }

    /// <summary>
    /// The commands that are not the game, with their console on a full disk: each exits with its
    /// documented code, quietly, not with a trace or an abort.
    /// </summary>
    [Theory]
    [InlineData(">/dev/full", "--help", 0)]
    [InlineData(">/dev/full", "--version", 0)]
    [InlineData(">/dev/full", "validate", 0)]
    [InlineData("2>/dev/full", "--bogus", 2)]
    [InlineData("2>/dev/full", "--seed abc", 2)]
    public void A_console_on_a_full_disk_leaves_the_exit_code_as_documented(string redirect, string args, int code)
    {
        if (!File.Exists("/dev/full")) return;
        var (exit, output) = DesktopGame.RunWithOutput(DesktopGame.BuiltProgram, redirect, args.Split(' '), Timeout);
        Assert.Equal((code, ""), (exit, output.Trim()));
    }

    [Fact]
    public void Version_says_the_version_the_program_was_built_as()
    {
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--version"], Timeout);
        Assert.Equal(0, exit);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.Trim());
    }

    /// <summary>The window started on content without its font says so, on standard error and in the log, and plays.</summary>
    [Fact]
    public void A_window_started_without_its_font_says_so_and_plays()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        var places = Places();
        var script = _dir.File("short.txt");
        File.WriteAllLines(script, ["wait 0.5"]);
        var (exit, output) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--content", places["nofont"], "--data-dir", places["data"], "--script", script], TimeSpan.FromSeconds(120));
        const string said = "content: fonts/Lato-Black.ttf: file not found";
        Assert.True(exit == 0 && output.Contains(said, StringComparison.Ordinal), $"exit {exit}: {output}");
        Assert.Contains(said, File.ReadAllText(Path.Combine(places["data"], FossilFront.Engine.DataDirectory.LogFileName)));
    }

    [Fact]
    public void Help_lists_the_script_commands_the_exit_codes_and_what_headless_does_alone()
    {
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--help"], Timeout);
        Assert.Equal(0, exit);
        foreach (var command in new[] { "wait SECONDS", "tap X Y", "drag FROM TO", "drag FROM sell", "press NAME", "dump FILE", "screenshot FILE" })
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
        File.WriteAllLines(script, ["wait 200000"]);
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--headless", "--data-dir", _dir.File("data"), "--script", script], Timeout);
        Assert.Equal((1, "script line 1: wait takes 0 to 86400 seconds, not '200000'"), (exit, output.Trim()));
    }
}
