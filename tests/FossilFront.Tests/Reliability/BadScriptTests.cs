/*
 * Feeds scripts that must fail to a headless game and checks the exact reason given. Most tests
 * pass lines straight to ScriptRunner.Run, one gives RunFile a path that is no regular file, and
 * the last starts a separate process to see the exit code and standard error. The messages are
 * compared word for word or by their start, so a change of wording in the runner has to be made
 * here too.
 */
using FossilFront.Host;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

public sealed class BadScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share this folder, and calls
    /// Dispose when the case ends.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A leading wait of 0.5 lets the game scene open, so that a tap or drag after it is judged by
    /// its arguments. The limits are tried from just outside: 86401 is one second too long, and
    /// tile 16 is one past the last.
    /// </summary>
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
    // Words of the script come back with their control characters spelled out, and long ones cut.
    [InlineData("\u001B]0;TITLE\u0007\u001B[2Jevil", "line 1: unknown command '\\u001B]0;TITLE\\u0007\\u001B[2Jevil'")]
    [InlineData("wait 0.5\npress \u001B[2J", "line 2: no shown button named '\\u001B[2J'")]
    [InlineData("wait \u001B[2J", "line 1: wait takes 0 to 86400 seconds, not '\\u001B[2J'")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string script, string error)
    {
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(script.Split('\n'));
        Assert.Equal((1, error), (result.ExitCode, result.Error));
    }

    [Fact]
    public void A_very_long_word_is_cut_where_it_is_repeated()
    {
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run([new string('x', 5_000_000)]);
        // Of the five million characters 80 come back, followed by an ellipsis that marks the cut.
        Assert.Equal($"line 1: unknown command '{new string('x', 80)}…'", result.Error);
    }

    /// <summary>A dump into a folder that does not exist names the folder and makes none.</summary>
    [Fact]
    public void A_dump_into_a_missing_folder_names_it_and_makes_no_folder()
    {
        var missing = _dir.File("missing");
        var target = Path.Combine(missing, "deeper", "dump.json");
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(["wait 0.1", "dump " + target]);
        Assert.Equal($"line 2: cannot write {target}: the folder {Path.GetDirectoryName(target)} does not exist", result.Error);
        // Two levels are missing. The message names the inner one, the file's direct parent;
        // checking the outer one proves that neither was made.
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// A named pipe, a device or a folder as the script is refused at once, in one line, and never
    /// read: a pipe would hang the start, /dev/zero would fill the memory.
    /// </summary>
    [Theory]
    [InlineData("a named pipe", "is a named pipe (FIFO), not a regular file")]
    [InlineData("/dev/zero", "is a character device, not a regular file")]
    [InlineData("a folder", "is a folder, not a file")]
    public async Task A_script_that_is_no_regular_file_is_refused_without_reading_it(string what, string why)
    {
        // Windows has neither mkfifo nor /dev/zero, so there the cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var path = what switch
        {
            "a named pipe" => _dir.File("pipe"),
            "a folder" => Directory.CreateDirectory(_dir.File("folder")).FullName,
            _ => what,
        };
        // Until here the path is only a name; mkfifo fails if something already exists under it.
        if (what == "a named pipe") OtherUser.Run("mkfifo", path);
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var token = TestContext.Current.CancellationToken;
        // Runs on another thread because opening a pipe that nobody writes to can block for good.
        // If that happens, the delay wins after 30 seconds and Assert.Same fails, where a direct
        // call would hang the test run. The token does not stop a RunFile already under way.
        var read = Task.Run(() => new ScriptRunner(host).RunFile(path), token);
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30), token)));
        Assert.Equal((1, $"cannot read the script {path}: it {why}"), ((await read).ExitCode, (await read).Error));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_names_the_file()
    {
        // An ordinary file stands where the target's folder should be, so the dump cannot be
        // created whatever the user's rights.
        var notAFolder = _dir.File("a-file");
        File.WriteAllText(notAFolder, "");
        var target = Path.Combine(notAFolder, "dump.json");
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(["wait 0.1", "dump " + target]);
        // Only the start is compared, which leaves the reason after the file name open.
        Assert.StartsWith($"line 2: cannot write {target}", result.Error);
    }

    /// <summary>The same through a process of its own: exit code 1, the reason on standard error.</summary>
    [Fact]
    public void A_headless_run_with_a_bad_or_missing_script_exits_1_and_says_why()
    {
        var script = _dir.File("bad.txt");
        // The first two lines are valid, so the error must carry number 3 and not the number of
        // the first line.
        File.WriteAllLines(script, ["wait 0.5", "press BuyDinoButton", "jump 3"]);
        var (exitCode, error) = ChildGame.RunToEnd("--data-dir", _dir.File("data"), "--script", script);
        Assert.Equal((1, "line 3: unknown command 'jump'"), (exitCode, error.Trim()));

        var missing = _dir.File("missing.txt");
        (exitCode, error) = ChildGame.RunToEnd("--data-dir", _dir.File("data"), "--script", missing);
        Assert.Equal(1, exitCode);
        // The second run reuses the data folder of the first; only the script path differs, and
        // the message must repeat it.
        Assert.StartsWith("cannot read the script " + missing, error);
    }
}
