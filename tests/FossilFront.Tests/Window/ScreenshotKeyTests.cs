namespace FossilFront.Tests.Window;

/// <summary>
/// F12 pressed for real (xdotool) in a game started from a folder of the player's: the screenshot
/// lands in the data directory, and the window library's own copy of it neither lands in that
/// folder nor writes over a file of the player's there.
/// </summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-screenshot-key-").FullName;

    [Fact]
    public void F12_saves_into_the_data_directory_and_leaves_the_folder_the_game_was_started_from_alone()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var launch = Directory.CreateDirectory(Path.Combine(_dir, "launch")).FullName;
        var data = Path.Combine(_dir, "data");
        // The name the window library gives its first copy, taken by a file of the player's.
        var players = Path.Combine(launch, "screenshot000.png");
        File.WriteAllText(players, "the player's own file");
        var script = Path.Combine(_dir, "press.sh");
        File.WriteAllText(script, PressScript);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data], "1280x1024", workingDirectory: launch);
        Assert.True(exit != DesktopGame.TimedOut, "the key-pressing script did not end");

        Assert.True(Directory.EnumerateFiles(data, "screenshot-*.png").Any(), $"no screenshot in the data directory:\n{said}");
        Assert.Equal("the player's own file", File.ReadAllText(players));
        Assert.Equal([players], Directory.GetFiles(launch));
    }

    /// <summary>Starts the game, taps F12 in its window, waits for the screenshot, and ends the game.</summary>
    private const string PressScript = """
        dotnet="$1"; program="$2"; data="$3"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        xdotool mousemove --window "$window" 200 200; sleep 0.3
        xdotool windowfocus --sync "$window"; sleep 0.5
        xdotool key --clearmodifiers F12
        # Wait for the screenshot, up to ten seconds, rather than for a fixed time.
        for i in $(seq 100); do ls "$data" | grep -q '^screenshot-' && break; sleep 0.1; done
        sleep 0.5
        kill -TERM "$game"
        wait "$game"
        """;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
