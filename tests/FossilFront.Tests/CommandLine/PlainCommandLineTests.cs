using System.CommandLine;
using FossilFront.Desktop.Launch;

namespace FossilFront.Tests.CommandLine;

/// <summary>
/// The quick reading of an everyday command line: whatever it reads, the full command line reads the
/// same way; whatever could be read otherwise (a help request, a command, a doubtful value) it leaves
/// to the full command line.
/// </summary>
public sealed class PlainCommandLineTests
{
    [Theory]
    [InlineData("")]
    [InlineData("--headless")]
    [InlineData("--verbose --headless")]
    [InlineData("--script first.txt --data-dir run/data --ads complete --seed 7")]
    [InlineData("--seed +12 --ads skip --content ../content")]
    [InlineData("--seed 2147483647 --ads simulated")]
    [InlineData("--data-dir /h/home --script /?x")]
    [InlineData("--data-dir a=b --content validate-old")]
    public void An_everyday_command_line_reads_as_the_full_one_reads_it(string line)
    {
        var args = Split(line);
        var quick = PlainCommandLine.Read(args);
        Assert.NotNull(quick);
        Assert.Equal(Full(args), quick);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("validate")]
    [InlineData("--headless validate")]
    [InlineData("--data-dir validate")]
    [InlineData("--data-dir /?")]
    [InlineData("--seed abc")]
    [InlineData("--seed 99999999999")]
    [InlineData("--seed -3")]
    [InlineData("--seed")]
    [InlineData("--ads often")]
    [InlineData("--ads Complete")]
    [InlineData("--script")]
    [InlineData("--data-dir --headless")]
    [InlineData("--seed 1 --seed 2")]
    [InlineData("--headless --headless")]
    [InlineData("--headless yes")]
    [InlineData("--seed=3")]
    [InlineData("--script @args.rsp")]
    [InlineData("[diagram] --headless")]
    [InlineData("--data-dir [diagram]")]
    [InlineData("--fly")]
    [InlineData("-- --headless")]
    public void A_line_the_full_command_line_might_read_otherwise_is_left_to_it(string line) =>
        Assert.Null(PlainCommandLine.Read(Split(line)));

    [Fact]
    public void An_empty_value_is_left_to_the_full_command_line() =>
        Assert.Null(PlainCommandLine.Read(["--data-dir", ""]));

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What the full command line hands over for playing, with no errors on the way.</summary>
    private static LaunchOptions? Full(string[] args)
    {
        LaunchOptions? read = null;
        var parse = Cli.Build(options =>
        {
            read = options;
            return 0;
        }).Parse(args);
        Assert.Empty(parse.Errors);
        Assert.Equal(0, parse.Invoke());
        return read;
    }
}
