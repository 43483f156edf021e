/*
 * Checks the command line of the tools inside the test process: ToolsCli builds the parser, and
 * UsageError turns a wrong line into one message and an exit code. Writers passed in by the tests
 * catch the output, so no program is started.
 */
using FossilFront.Host;
using FossilFront.Tools;

namespace FossilFront.Tests.CommandLine;

/// <summary>fossil-front-tools names its values as the game does and refuses a wrong command line the same way: one line, exit 2.</summary>
public sealed class ToolsCommandLineTests
{
    /// <summary>
    /// The range 3-1 has the right form but ends before it begins, so its message adds that reason.
    /// Here --ads refuses simulated, which the game's own command line takes.
    /// </summary>
    [Theory]
    [InlineData("simulate --out x", "fossil-front-tools: --levels is needed: it takes two level numbers A-B from 1")]
    [InlineData("simulate --levels 1-3", "fossil-front-tools: --out is needed: it takes a folder")]
    [InlineData("simulate --levels 3-1 --out x", "fossil-front-tools: --levels takes two level numbers A-B from 1, for example 1-59: the range 3-1 ends before it begins")]
    [InlineData("simulate --levels 1-3 --out x --runs 0", "fossil-front-tools: --runs takes a whole number from 1 up, not '0'")]
    [InlineData("simulate --levels 1-3 --out x --seed x", "fossil-front-tools: --seed takes a whole number, not 'x'")]
    [InlineData("simulate --levels 1-3 --out x --ads simulated", "fossil-front-tools: --ads takes complete or skip, not 'simulated'")]
    [InlineData("validate --content", "fossil-front-tools: --content takes a folder")]
    [InlineData("chart", "fossil-front-tools: unknown option or command 'chart'")]
    public void A_wrong_command_line_exits_2_with_one_line_naming_the_option(string args, string start)
    {
        // The errors go to this writer, so the assertions below see the whole message.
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
        // The output must be redirected before Invoke, which is what prints the help.
        parse.InvocationConfiguration.Output = output;
        Assert.Equal(0, parse.Invoke());
        foreach (var name in new[] { "--levels <A-B>", "--runs <N>", "--seed <N>", "--out <DIR>", "--content <DIR>", "--ads <complete|skip>" })
            Assert.Contains(name, output.ToString());
    }
}
