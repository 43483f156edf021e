/*
 * Checks the tools program at three depths. Wrong command lines and the help text go through
 * ToolsCli in this process with a StringWriter catching the output; the comparison table is
 * printed straight from made-up rows; and validate runs as a real process on a damaged copy of the
 * content. Exit code 2 stands for a wrong command line, 1 for content that breaks a rule.
 */
using System.Text.Json.Nodes;
using FossilFront.CommandLine;
using FossilFront.Content;
using FossilFront.Simulation;
using FossilFront.Tests.Platform;
using FossilFront.Tests.Window;
using FossilFront.Tools;

namespace FossilFront.Tests.CommandLine;

/// <summary>fossil-front-tools names its values as the game does and refuses a wrong command line the same way: one line, exit 2.</summary>
public sealed class ToolsCommandLineTests
{
    [Theory]
    [InlineData("simulate --out x", "fossil-front-tools: --levels is needed: it takes two level numbers A-B from 1")]
    [InlineData("simulate --levels 1-3", "fossil-front-tools: --out is needed: it takes a folder")]
    [InlineData("simulate --levels 3-1 --out x", "fossil-front-tools: --levels takes two level numbers A-B from 1, for example 1-59: the range 3-1 ends before it begins")]
    [InlineData("simulate --levels 1-3 --out x --runs 0", "fossil-front-tools: --runs takes a whole number from 1 up, not '0'")]
    [InlineData("simulate --levels 1-3 --out x --seed x", "fossil-front-tools: --seed takes a whole number, not 'x'")]
    [InlineData("simulate --levels 1-3 --out x --ads simulated", "fossil-front-tools: --ads takes complete or skip, not 'simulated'")]
    [InlineData("simulate --levels 1-3 --out x --compare y", "fossil-front-tools: --out and --compare cannot go together")]
    [InlineData("simulate --levels 1-3 --compare y --strategy lazy", "fossil-front-tools: --strategy cannot go with --compare, which plays every strategy")]
    [InlineData("simulate --levels 1-3 --compare y --ads skip", "fossil-front-tools: --ads cannot go with --compare")]
    [InlineData("validate --content", "fossil-front-tools: --content takes a folder")]
    [InlineData("chart", "fossil-front-tools: unknown option or command 'chart'")]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_option(string args, string start)
    {
        // The arguments are cut at single spaces, so no case can hold a value with a space in it.
        // The expected text is a prefix: words may follow it on the same line, but a second line
        // fails the case.
        var error = new StringWriter();
        var exit = UsageError.InvokeOrReport(ToolsCli.Build().Parse(args.Split(' ')), ToolsCli.Program, error);
        Assert.Equal(2, exit);
        Assert.StartsWith(start, error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Simulate_names_its_values_as_the_game_does()
    {
        var output = new StringWriter();
        var parse = ToolsCli.Build().Parse(["simulate", "--help"]);
        // The output is swapped between parsing and invoking, because the help text is written
        // during Invoke.
        parse.InvocationConfiguration.Output = output;
        Assert.Equal(0, parse.Invoke());
        foreach (var name in new[] { "--levels <A-B>", "--runs <N>", "--seed <N>", "--out <DIR>", "--content <DIR>", "--ads <complete|skip>" })
            Assert.Contains(name, output.ToString());
    }

    /// <summary>Into a file or a pipe the tables keep every word whole, however wide their rows are.</summary>
    [Fact]
    public void The_tables_keep_words_whole_when_the_output_is_not_a_terminal()
    {
        var output = new StringWriter();
        // The rows differ in name alone, so the name checks below show that no strategy's row is
        // dropped or its name broken across lines.
        var rows = new[] { "greedy", "careless", StrategyComparison.WithVideos }
            .Select(name => new StrategySummary { Name = name, Runs = 20, Finished = 20, Battles = 1109, BattlesLost = 129, Battles11To59 = 980, BattlesLost11To59 = 114, CoinsTotal = 1_691_193 })
            .ToList();
        // The finding's sentence and its detail are separate values; the table joins them as
        // "sentence (detail)", which the check on the line's end relies on.
        var targets = new[] { new BalanceTargets.Finding("careless and lazy lose at least 2 times as many battles as greedy on levels 11-59", false, "careless 0.3 %, lazy 1.0 %") };
        ComparisonTable.Print(ToolsConsole.For(output, isTerminal: false), rows, targets, new SimulationOptions { FirstLevel = 1, LastLevel = 59, Runs = 20 });

        var lines = output.ToString().Split('\n');
        foreach (var name in rows.Select(r => r.Name)) Assert.Contains(lines, line => line.TrimStart().StartsWith(name + " ", StringComparison.Ordinal));
        // 114 lost of 980 battles is 11.63 %, shown with one decimal. A cell wrapped at its spaces
        // would split this text over two lines and fail.
        Assert.Contains(lines, line => line.Contains("114/980 (11.6 %)", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.TrimEnd().EndsWith("on levels 11-59 (careless 0.3 %, lazy 1.0 %)", StringComparison.Ordinal));
        // The escape character starts terminal colour and cursor codes, which would be litter in a
        // file or a pipe.
        Assert.DoesNotContain("\u001b", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The program itself, as a designer runs it on content with two enemies of one level on one spawn point.</summary>
    [Fact]
    public void Validate_refuses_two_enemies_on_one_spawn_point_naming_the_level_and_the_entry()
    {
        using var content = new TempDirectory();
        // The whole tree is copied, subfolders included, so the duplicate position made below is
        // the one difference from the real content.
        foreach (var file in Directory.GetFiles(ContentPack.DefaultDirectory(), "*", SearchOption.AllDirectories))
        {
            var copy = content.File(Path.GetRelativePath(ContentPack.DefaultDirectory(), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var levels = JsonNode.Parse(File.ReadAllText(content.File(ContentPack.LevelsFile)))!;
        // The array counts from 0 and levels from 1, so index 3 is level 4. Entry 2 takes the
        // position of entry 0; the level needs at least three enemies for this.
        var formation = levels["level"]![3]!["enemys"]!;
        var pos = formation[0]!["pos"]!.GetValue<int>();
        formation[2]!["pos"] = pos;
        File.WriteAllText(content.File(ContentPack.LevelsFile), levels.ToJsonString());

        var (exit, output) = DesktopGame.RunProgram(Path.Combine(AppContext.BaseDirectory, ToolsCli.Program + ".dll"),
            ["validate", "--content", content.Path], TimeSpan.FromSeconds(60));
        Assert.Equal(1, exit);
        // The position is read from the content instead of written here, so moving the enemy in
        // levels.json does not break the test. The whole output is compared, so any further
        // problem reported would fail it.
        Assert.Equal($"levels.json: level 4, entry 2: pos {pos} is taken already by entry 0: two enemies on one spawn point would start inside each other",
            output.Trim());
    }
}
