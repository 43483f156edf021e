using System.Text.Json.Nodes;
using FossilFront.Tests.Platform;
using FossilFront.Tests.Window;

namespace FossilFront.Tests.CommandLine;

/// <summary>
/// A crash, forced in a headless game of its own process (FOSSILFRONT_CRASH_AT_FRAME): the player is
/// told in one line where the report is, the report holds what a bug report needs, and the purchase
/// made just before the crash is in the progress file.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A crash before the data directory was made ready (loading the content, in the window): the
    /// report goes only into a directory that passes the progress's checks, made for the player
    /// alone, as a file readable by the player alone; into another user's shared folder, none.
    /// </summary>
    [Fact]
    public void A_crash_report_is_written_only_as_privately_as_the_progress()
    {
        if (OperatingSystem.IsWindows()) return;
        var crash = new InvalidOperationException("a fault while the content loaded");
        var dir = _dir.File("new/data");
        var (path, problem) = FossilFront.Desktop.Launch.CrashReport.Write(crash, null, dir);
        Assert.True(path is not null, problem);
        const UnixFileMode folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal((folder, folder, UnixFileMode.UserRead | UnixFileMode.UserWrite),
            (File.GetUnixFileMode(_dir.File("new")), File.GetUnixFileMode(dir), File.GetUnixFileMode(path!)));

        var shared = Directory.CreateDirectory(_dir.File("shared")).FullName;
        File.SetUnixFileMode(shared, folder | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
            UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        (path, problem) = FossilFront.Desktop.Launch.CrashReport.Write(crash, null, Path.Combine(shared, "data"));
        Assert.Null(path);
        Assert.Contains("which other users can write into", problem);
        Assert.Empty(Directory.GetFileSystemEntries(shared));
    }

    [Fact]
    public void A_crash_writes_a_report_into_the_data_directory_says_where_and_keeps_the_progress()
    {
        var (program, buildOutput) = DesktopGame.Build();
        Assert.True(program is not null, "the desktop game did not build:\n" + buildOutput);
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        // Level 4 with coins to spend: a purchase at frame 31, the board recorded half a second later,
        // and the crash a little after that.
        File.WriteAllText(Path.Combine(data, "progress.json"), """{ "ints": { "Level": 4, "LevelString": 5, "coinCurrent": 5000 }, "texts": {} }""");
        var script = _dir.File("buy.txt");
        File.WriteAllLines(script, ["wait 0.5", "press BuyDinoButton", "wait 10"]);

        var (exit, output) = DesktopGame.RunProgram(program!, ["--headless", "--seed", "7", "--data-dir", data, "--script", script],
            TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["FOSSILFRONT_CRASH_AT_FRAME"] = "75" });

        Assert.Equal(3, exit);
        var reports = Directory.GetFiles(data, "crash-*.txt");
        var report = Assert.Single(reports);
        Assert.Equal($"the game crashed; a report for a bug report was written to {report}", output.Trim());
        var text = File.ReadAllText(report);
        Assert.Contains("version: ", text);
        Assert.Contains("seed: 7", text);
        Assert.Contains("frame: 75 ", text);
        Assert.Contains("progress: saved", text);
        Assert.Contains("System.InvalidOperationException: a crash asked for by FOSSILFRONT_CRASH_AT_FRAME", text);
        Assert.Contains("lines of fossilfront.log:", text);

        // The purchase cost coins and put a dinosaur on the board: both are in the file the crash left.
        var progress = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "progress.json")))!;
        Assert.True(progress["ints"]!["coinCurrent"]!.GetValue<int>() < 5000, progress.ToJsonString());
        Assert.NotEmpty(progress["texts"]!.AsObject());
    }

    [Fact]
    public void The_report_keeps_the_last_200_lines_of_the_log()
    {
        var (program, buildOutput) = DesktopGame.Build();
        Assert.True(program is not null, "the desktop game did not build:\n" + buildOutput);
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllLines(Path.Combine(data, "fossilfront.log"), Enumerable.Range(1, 250).Select(i => $"2026-12-24T10:00:00.000Z INFO  line {i}"));
        var script = _dir.File("wait.txt");
        File.WriteAllLines(script, ["wait 2"]);

        var (exit, _) = DesktopGame.RunProgram(program!, ["--headless", "--data-dir", data, "--script", script],
            TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["FOSSILFRONT_CRASH_AT_FRAME"] = "5" });

        Assert.Equal(3, exit);
        var lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(data, "crash-*.txt")));
        var from = Array.FindIndex(lines, l => l.EndsWith("lines of fossilfront.log:", StringComparison.Ordinal));
        var kept = lines[(from + 1)..];
        Assert.Equal(200, kept.Length);
        Assert.Contains(kept, l => l.EndsWith(" line 250", StringComparison.Ordinal));
        Assert.DoesNotContain(kept, l => l.EndsWith(" line 1", StringComparison.Ordinal));
    }
}
