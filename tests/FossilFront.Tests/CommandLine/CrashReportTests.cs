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
