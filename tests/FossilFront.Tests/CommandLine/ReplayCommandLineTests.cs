/*
 * Runs the built desktop game as a separate process on replay files and judges it by its exit code
 * and printed text. Fought writes a shared recorded battle, altered first if asked, into a
 * temporary directory that Dispose gives back. One test plays the untouched file and reads the
 * printed JSON; the other takes broken files and conflicting options through a table of expected
 * exit codes and messages.
 */
using System.Text.Json.Nodes;
using FossilFront.Replays;
using FossilFront.Tests.Replays;
using FossilFront.Tests.Platform;
using FossilFront.Tests.Window;

namespace FossilFront.Tests.CommandLine;

/// <summary>
/// <c>fossil-front --replay FILE --headless</c> as a designer runs it: the battle's outcome and the
/// final state as JSON; a file that is no replay exits 2 naming the field, a replay of other content 1.
/// </summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>The lost level-12 battle the replay tests share (recorded once a run), as its replay file.</summary>
    private string Fought(Func<BattleReplay, BattleReplay>? change = null)
    {
        // A fresh name per call lets one test hold several replay files at once. The changes
        // passed in use "with", which makes a new record, so the shared battle stays as recorded.
        var path = _dir.File(Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, ReplayFile.Write((change ?? (r => r))(ReplayFileTests.Fought.Value)));
        return path;
    }

    [Fact]
    public void A_replay_played_headless_prints_the_same_outcome_and_the_final_state()
    {
        var file = Fought();
        var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, ["--replay", file, "--headless"], Timeout);
        Assert.True(exit == 0, output);
        var json = JsonNode.Parse(output)!;
        Assert.True(json["same"]!.GetValue<bool>());
        Assert.Equal("lost", json["outcome"]!["result"]!.GetValue<string>());
        // Compared as JSON text, so the order of the properties counts as well as their values.
        Assert.Equal(json["recorded"]!.ToJsonString(), json["outcome"]!.ToJsonString());
        Assert.Equal(12, json["state"]!["level"]!.GetValue<int>());
        Assert.True(json["state"]!["shown"]!["losspanle"]!.GetValue<bool>());
    }

    [Fact]
    public void A_replay_that_cannot_play_says_why_in_one_line()
    {
        var folder = Directory.CreateDirectory(_dir.File("folder")).FullName;
        var badTile = Fought();
        // Tile 16 is one past the top of the range. The replacement needs the exact text of the
        // written file, space and comma included; if that layout changed, nothing would be
        // replaced and the case would no longer meet a bad tile.
        File.WriteAllText(badTile, File.ReadAllText(badTile).Replace("\"tile\": 1,", "\"tile\": 16,", StringComparison.Ordinal));
        var cases = new (string[] args, int exit, string says)[]
        {
            (["--replay", _dir.File("missing.json"), "--headless"], 2, "fossil-front: --replay " + _dir.File("missing.json") + ": file not found"),
            (["--replay", folder, "--headless"], 2, "a folder, not a file"),
            (["--replay", badTile, "--headless"], 2, ": units[0].tile: is 16; it must be from 1 to 15"),
            (["--replay", Fought(r => r with { Content = "0123456789abcdef" }), "--headless"], 1, "the replay was made with other content (0123456789abcdef; this content is "),
            (["--replay", Fought(r => r with { Units = [r.Units[0] with { Kind = "zz9" }, .. r.Units.Skip(1)] }), "--headless"], 2, "units[0].kind: the content has no unit \"zz9\""),
            (["--replay", badTile, "--script", badTile], 2, "fossil-front: --replay and --script cannot go together"),
            (["--replay"], 2, "fossil-front: --replay takes a file name"),
        };
        foreach (var (args, code, says) in cases)
        {
            var (exit, output) = DesktopGame.RunProgram(DesktopGame.BuiltProgram, args, Timeout);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // A stack trace or a second message fails the case even when the expected words are in
            // it.
            Assert.True(exit == code && lines.Length == 1 && lines[0].Contains(says, StringComparison.Ordinal),
                $"{string.Join(' ', args)}: exit {exit}, said:\n{output}");
        }
    }
}
