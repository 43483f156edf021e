/*
 * Drives the game in a virtual display through shell scripts that send xdotool input, then judges
 * each run from what it leaves behind: the script's exit code, its output, and the files in the
 * data directory. One test fights a battle, watches it again from the result panel and returns;
 * the other starts the game directly on a replay file and leaves with Esc. Both need the data
 * directory and script written before the run, and read the results only once the script has
 * ended.
 */
using FossilFront.Replays;

namespace FossilFront.Tests.Window;

/// <summary>
/// The result panel's WATCH AGAIN with a real click (xdotool): the battle just fought plays again in
/// the window, ends as it did, and BACK brings the panel back, with nothing of the progress changed.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests never share this directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-replay-window-").FullName;

    [Fact]
    public void Watch_again_plays_the_battle_in_the_window_and_back_returns_to_the_panel()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Level 12 against two soldiers: a battle of about seven seconds, lost.
        File.WriteAllText(Path.Combine(data, "progress.json"),
            """{"ints": {"Level": 11, "LevelString": 12, "coinCurrent": 0}, "texts": {"Plane1": "s1", "Plane7": "s2"}}""");
        var script = Path.Combine(_dir, "watch.sh");
        File.WriteAllText(script, Script);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data], "1280x1024");
        // The script exits with 1 when a text it waited for never reached the log, and its output
        // then names that text.
        Assert.True(exit == 0, $"the clicking script ended with {exit}:\n{said}");
        var log = File.ReadAllLines(Path.Combine(data, "fossilfront.log"));
        // Exactly one file may be there: watching the battle must not store a second one.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayShelf.FolderName)));
        var battle = ReplayFile.Read(kept);
        Assert.False(battle.Outcome!.Won);
        string[] expected =
        [
            "replay: watching the battle of level 12",
            "replay: the battle ended as it was fought: " + battle.Outcome,
            "replay: back to the result panel",
        ];
        // Counts the expected lines found so far. A log line can only match the next one due, so
        // the three must come in this order, with any other lines between them.
        var at = 0;
        foreach (var line in log)
            if (at < expected.Length && line.Contains(expected[at], StringComparison.Ordinal)) at++;
        // The message is built even when the check passes, with at equal to 3, so the index needs
        // its own guard.
        Assert.True(at == expected.Length, $"the log lacks \"{(at < expected.Length ? expected[at] : "")}\":\n{string.Join('\n', log)}");
        // The replay played on a store of its own: the run kept the lost battle as its retry would, no more.
        var progress = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "progress.json")))!["ints"]!;
        // The coins started at 0, so a reward paid a second time by the replay would show here.
        Assert.Equal((12, battle.Outcome.Reward), (progress["LevelString"]!.GetValue<int>(), progress["coinCurrent"]!.GetValue<int>()));
        Assert.True(Directory.GetFiles(data, "screenshot-*.png").Length >= 2, "the screenshots were not taken");
    }

    [Fact]
    public void A_replay_file_opens_the_window_on_its_battle_and_Esc_closes_it_touching_no_progress()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var file = Path.Combine(_dir, "battle.json");
        // The replay file lies beside the data directory, not in it, since that must end up empty.
        File.WriteAllText(file, ReplayFile.Write(FossilFront.Tests.Replays.ReplayFileTests.Fought.Value));
        var script = Path.Combine(_dir, "open.sh");
        // Nothing here kills the game: Esc alone must end it. The loop gives it about 30 seconds,
        // and the script's exit code is the game's own, handed on by the last wait.
        File.WriteAllText(script, """
            dotnet="$1"; program="$2"; data="$3"; file="$4"
            "$dotnet" "$program" --data-dir "$data" --replay "$file" --verbose &
            game=$!
            window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
            xdotool windowfocus --sync "$window"
            sleep 3
            xdotool key Escape
            for i in $(seq 1 60); do kill -0 "$game" 2>/dev/null || break; sleep 0.5; done
            wait "$game"
            """);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data, file], "1280x1024");
        Assert.True(exit == 0, $"the window ended with {exit}:\n{said}");
        // Read from the output, because this run may leave no log file.
        Assert.Contains("replay: watching the battle of level 12", said);
        Assert.Contains("key Esc: ReplayBackButton", said);
        // Neither the progress, its lock nor the log: the directory may be another game's.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>
    /// A failed step sets ok to 1 but the rest still runs, so the game is ended either way. In a
    /// 1280 x 1024 window the scale is 1024 / 1920 = 0.533 with side bars of 352, so canvas point
    /// 780 1472 is clicked at 768 785.
    /// </summary>
    private const string Script = """
        dotnet="$1"; program="$2"; data="$3"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads skip &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        eval "$(xdotool getwindowgeometry --shell "$window")"
        xdotool windowfocus --sync "$window"
        at() { awk -v w="$WIDTH" -v h="$HEIGHT" -v cx="$1" -v cy="$2" 'BEGIN { s = w / 1080; if (h / 1920 < s) s = h / 1920; printf "%d %d", (w - 1080 * s) / 2 + cx * s, (h - 1920 * s) / 2 + cy * s }'; }
        click() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3; xdotool click 1; }
        # Waits (two minutes at most) until the log has a line with the text.
        logged() { for i in $(seq 1 240); do grep -qF "$1" "$data/fossilfront.log" 2>/dev/null && return 0; sleep 0.5; done; echo "never logged: $1"; return 1; }
        # Clicks the point every second until the log says the text: a panel that is still coming takes no click.
        click_until() { for i in $(seq 1 120); do click $(at $1 $2); sleep 0.7; grep -qF "$3" "$data/fossilfront.log" && return 0; done; echo "never logged: $3"; return 1; }
        ok=0
        xdotool key --clearmodifiers space
        logged "key Space: AttackButton" || ok=1
        click_until 780 1472 "replay: watching the battle" || ok=1
        sleep 2; xdotool key F12
        logged "replay: the battle ended" || ok=1
        sleep 1.5; xdotool key F12
        click_until 130 228 "replay: back to the result panel" || ok=1
        sleep 1; xdotool key F12; sleep 1
        kill -TERM "$game"
        wait "$game"
        exit $ok
        """;

    public void Dispose()
    {
        // A directory that can't be deleted must not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
