using System.Diagnostics;
using FossilFront.Engine;
using FossilFront.Tests.Platform;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The data directory as another local user, or bad luck, could leave it: a lock file the player may
/// only read, a progress file the player may not read, named pipes where the game keeps its files.
/// Each game here is a child process (run as another user where the finding needs one), killed if it
/// hangs. Named pipes, modes and owners are Unix matters: the class does not run on Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileDirectoryTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Script(params string[] lines)
    {
        var path = _dir.File("script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        // The other user reads the script too.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        return path;
    }

    /// <summary>A data directory of the other user's, inside the test's folder (which the other user may enter).</summary>
    private string OthersDirectory()
    {
        File.SetUnixFileMode(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        var data = _dir.File("data");
        Directory.CreateDirectory(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        OtherUser.Own(data);
        return data;
    }

    private bool Skipped()
    {
        if (OtherUser.Unavailable() is not { } reason) return false;
        Assert.Skip(reason);
        return true;
    }

    /// <summary>
    /// The lock file belongs to root and may only be read by the player: the lock is still taken (it
    /// needs no write access), so a second game on the directory is refused while the first plays.
    /// </summary>
    [Fact]
    public void A_lock_file_the_player_may_only_read_still_keeps_a_second_game_out()
    {
        if (Skipped()) return;
        var data = OthersDirectory();
        var lockFile = Path.Combine(data, DataDirectory.LockFileName);
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        OtherUser.GiveToRoot(lockFile);

        // The first game plays a long script; its log file shows that it holds the lock.
        using var first = Process.Start(OtherUser.AsOther(ChildGame.StartInfo("--data-dir", data, "--script", Script("wait 0.5", "wait 86400"))))!;
        try
        {
            var log = Path.Combine(data, DataDirectory.LogFileName);
            var clock = Stopwatch.StartNew();
            while (!File.Exists(log) && !first.HasExited && clock.Elapsed < Patience) Thread.Sleep(20);
            if (first.HasExited) Assert.Fail("the first game ended early: " + first.StandardError.ReadToEnd());

            var (exitCode, error) = ChildGame.RunToEnd(OtherUser.AsOther(ChildGame.StartInfo("--data-dir", data, "--script", Script("wait 0.5"))), Patience);
            Assert.False(first.HasExited, "the first game ended before the second was refused");

            Assert.Equal((1, "the game is already running with the data directory " + data), (exitCode, error.Trim()));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>A progress file the player may not read is not the content's fault: the game refuses to start, and the file stays as it is.</summary>
    [Fact]
    public void A_progress_file_unreadable_for_its_permissions_stops_the_start_and_stays_as_it_is()
    {
        if (Skipped()) return;
        var data = OthersDirectory();
        var progress = Path.Combine(data, DataDirectory.ProgressFileName);
        const string played = "{\"ints\": {\"Level\": 24, \"coinCurrent\": 55623}, \"texts\": {}}";
        File.WriteAllText(progress, played);
        File.SetUnixFileMode(progress, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        OtherUser.GiveToRoot(progress);

        var (exitCode, error) = ChildGame.RunToEnd(OtherUser.AsOther(ChildGame.StartInfo("--data-dir", data, "--script", Script("wait 0.5"))), Patience);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"the data directory {data} cannot be used: {DataDirectory.ProgressFileName} cannot be read", line);
        Assert.Contains("nothing was changed", line);
        Assert.Equal(played, File.ReadAllText(progress));
        Assert.Empty(Directory.GetFiles(data, DataDirectory.ProgressFileName + ".bad-*"));
    }

    /// <summary>
    /// A named pipe where the progress is kept would hang the start for ever; it is refused at once,
    /// in one line naming it. One where the log is kept only costs the log: the game plays (its
    /// script's press of the tutorial's hand needs the game scene) after saying so.
    /// </summary>
    [Theory]
    [InlineData(DataDirectory.ProgressFileName, 1)]
    [InlineData(DataDirectory.LockFileName, 1)]
    [InlineData(DataDirectory.LogFileName, 0)]
    public void A_named_pipe_in_place_of_a_file_is_never_opened(string name, int expectedExit)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Assert.Skip("named pipes are made with mkfifo on Linux and macOS");
        var data = _dir.File("data");
        Directory.CreateDirectory(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var pipe = Path.Combine(data, name);
        OtherUser.Run("mkfifo", pipe);

        var (exitCode, error) = ChildGame.RunToEnd(ChildGame.StartInfo("--data-dir", data, "--script", Script("wait 0.5", "press Hand1Button")), Patience);

        output.WriteLine(error);
        Assert.Equal(expectedExit, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{pipe} is a named pipe (FIFO), not a regular file", line);
    }
}
