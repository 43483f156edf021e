/*
 * Each row's line is parsed by the game's own command line, built around a callback that only
 * captures the options it is handed, so no game starts, and the capture is compared with the row's
 * expected options.
 */
using FossilFront.Desktop.Launch;
using FossilFront.Engine;

namespace FossilFront.Tests.CommandLine;

/// <summary>The command lines a player or a script starts the game with every day, and what each asks the game for.</summary>
public sealed class EverydayCommandLineTests
{
    /// <summary>
    /// An option the line leaves out must keep its default, and values pass through literally:
    /// "+12" reads as 12, while "/?x" and "a=b" stay whole.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Lines => new()
    {
        { "", new LaunchOptions() },
        { "--headless", new LaunchOptions { Headless = true } },
        { "--verbose --headless", new LaunchOptions { Verbose = true, Headless = true } },
        {
            "--script first.txt --data-dir run/data --ads complete --seed 7",
            new LaunchOptions { Script = "first.txt", DataDirectory = "run/data", Ads = AdsMode.Complete, Seed = 7 }
        },
        { "--seed +12 --ads skip --content ../content", new LaunchOptions { Seed = 12, Ads = AdsMode.Skip, ContentDirectory = "../content" } },
        { "--seed 2147483647 --ads simulated", new LaunchOptions { Seed = int.MaxValue, Ads = AdsMode.Simulated } },
        { "--data-dir /h/home --script /?x", new LaunchOptions { DataDirectory = "/h/home", Script = "/?x" } },
        { "--data-dir a=b --content validate-old", new LaunchOptions { DataDirectory = "a=b", ContentDirectory = "validate-old" } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_everyday_command_line_asks_for_what_it_says(string line, LaunchOptions expected)
    {
        LaunchOptions? read = null;
        // Splitting on spaces means no value may contain one; dropping empty entries turns "" into
        // no arguments rather than one empty argument.
        var parse = Cli.Build(options =>
        {
            read = options;
            return 0;
        }).Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(parse.Errors);
        Assert.Equal(0, parse.Invoke());
        // Stays null, and so fails, if the callback never ran.
        Assert.Equal(expected, read);
    }
}
