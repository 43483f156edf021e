/*
 * Gives faulty scripts to the script runner and checks the error a user gets. The first two tests
 * run inside the test process and read the exit code or message from the result; the last one
 * starts a child process and reads them from its exit code and standard error. A message begins
 * with the number of the failing line, except when the script itself cannot be read.
 */
using FossilFront.Host;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

public sealed class BadScriptTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    // Before the game scene has opened (the first frame) there is nothing to drag.
    [InlineData("drag 1 2", "line 1: there is no board to drag on yet")]
    [InlineData("# a note\n\n  fly 3", "line 3: unknown command 'fly'")]
    [InlineData("wait -1", "line 1: wait takes 0 to 86400 seconds, not '-1'")]
    [InlineData("wait 1e999", "line 1: wait takes 0 to 86400 seconds, not '1e999'")]
    [InlineData("wait 200000", "line 1: wait takes 0 to 86400 seconds, not '200000'")]
    [InlineData("wait 86401", "line 1: wait takes 0 to 86400 seconds, not '86401'")]
    [InlineData("wait", "line 1: wait takes 0 to 86400 seconds")]
    [InlineData("wait 0.5\ntap 1 2 3", "line 2: tap takes two numbers X Y, a point of the 1080 x 1920 canvas, not '1 2 3'")]
    [InlineData("wait 0.5\ntap 1,5 2", "line 2: tap takes two numbers X Y, a point of the 1080 x 1920 canvas, not '1,5 2'")]
    [InlineData("wait 0.5\ndrag 3 +4", "line 2: drag takes two tile numbers FROM TO, each 1 to 15, or FROM sell, not '3 +4'")]
    [InlineData("wait 0.5\ndrag 16 1", "line 2: drag takes two tile numbers FROM TO, each 1 to 15, or FROM sell, not '16 1'")]
    [InlineData("press", "line 1: press takes one button NAME")]
    [InlineData("dump", "line 1: dump takes one FILE")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string script, string error)
    {
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(script.Split('\n'));
        Assert.Equal((1, error), (result.ExitCode, result.Error));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_names_the_file()
    {
        // A plain file stands where the dump's path needs a folder, so the write must fail.
        var notAFolder = _dir.File("a-file");
        File.WriteAllText(notAFolder, "");
        var target = Path.Combine(notAFolder, "dump.json");
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(["wait 0.1", "dump " + target]);
        Assert.StartsWith($"line 2: cannot write {target}", result.Error);
    }

    /// <summary>The same through a process of its own: exit code 1, the reason on standard error.</summary>
    [Fact]
    public void A_headless_run_with_a_bad_or_missing_script_exits_1_and_says_why()
    {
        var script = _dir.File("bad.txt");
        File.WriteAllLines(script, ["wait 0.5", "press BuyDinoButton", "jump 3"]);
        var (exitCode, error) = ChildGame.RunToEnd("--data-dir", _dir.File("data"), "--script", script);
        Assert.Equal((1, "line 3: unknown command 'jump'"), (exitCode, error.Trim()));

        var missing = _dir.File("missing.txt");
        (exitCode, error) = ChildGame.RunToEnd("--data-dir", _dir.File("data"), "--script", missing);
        Assert.Equal(1, exitCode);
        Assert.StartsWith("cannot read the script " + missing, error);
    }
}
