namespace FossilFront.Tests.Window;

/// <summary>
/// Real clicks, quicker than a frame, in the real window: the X server's test input presses and
/// releases the mouse at once (as a touchpad's tap does) on the settings button, then on the sound
/// switch, which must be off in the saved progress afterwards. The window library alone would see
/// neither click.
/// </summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-quick-click-").FullName;

    [Fact]
    public void Clicks_whose_press_and_release_come_together_press_the_buttons()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Level 5, so that no tutorial covers the top bar.
        File.WriteAllText(Path.Combine(data, "progress.json"), """{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 300}, "texts": {"Plane1": "m1"}}""");
        var script = Path.Combine(_dir, "click.sh");
        File.WriteAllText(script, ClickScript);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data], "1280x1024");
        Assert.True(exit != DesktopGame.TimedOut, "the clicking script did not end");
        var progress = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "progress.json")))!;
        Assert.True(progress["ints"]!["Sound"]?.GetValue<int>() == 1, $"the sound is still on: a click was lost\n{said}");
    }

    /// <summary>Starts the game, finds its window, clicks the settings button and the sound switch, each at once, and ends the game.</summary>
    private const string ClickScript = """
        dotnet="$1"; program="$2"; data="$3"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        # The window opens hidden and shows once the game has started.
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        eval "$(xdotool getwindowgeometry --shell "$window")"
        # A point of the 1080 x 1920 canvas, letterboxed into the window.
        at() { awk -v w="$WIDTH" -v h="$HEIGHT" -v cx="$1" -v cy="$2" 'BEGIN { s = w / 1080; if (h / 1920 < s) s = h / 1920; printf "%d %d", (w - 1080 * s) / 2 + cx * s, (h - 1920 * s) / 2 + cy * s }'; }
        click() { xdotool mousemove --window "$window" $(at "$1" "$2"); sleep 0.5; xdotool click 1; sleep 1.5; }
        click 1000 90    # the settings button
        click 660 740    # the sound switch
        kill -TERM "$game"
        wait "$game"
        """;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
