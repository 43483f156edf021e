namespace FossilFront.Tests.Window;

/// <summary>
/// Keys tapped for real in the window with xdotool's instant key, whose press and release reach the
/// game between two of its frames: every tap must be answered. The game logs each key it applied
/// (Space, Esc: what they pressed; F11: the toggle), and F12 leaves a file per tap.
/// </summary>
public sealed class KeyTapTests : IDisposable
{
    private const int Taps = 10;
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-key-taps-").FullName;

    [Fact]
    public void Every_instant_tap_of_Space_Esc_F11_and_F12_is_answered()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Level 5, past the tutorial: the settings and the attack answer at once.
        File.WriteAllText(Path.Combine(data, "progress.json"), """{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 300}, "texts": {"Plane1": "m1"}}""");
        var script = Path.Combine(_dir, "taps.sh");
        File.WriteAllText(script, TapScript);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data, Taps.ToString(System.Globalization.CultureInfo.InvariantCulture)], "1280x1024");
        Assert.True(exit != DesktopGame.TimedOut, "the tapping script did not end:\n" + said);

        var log = File.ReadAllLines(Path.Combine(data, "fossilfront.log"));
        string[] Lines(string key) => log.Where(line => line.Contains($"key {key}:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Taps, Directory.GetFiles(data, "screenshot-*.png").Length);
        var escapes = Lines("Esc");
        Assert.Equal(Taps, escapes.Length);
        // Each tap either opened the settings or closed them: none fell in between.
        for (var i = 0; i < Taps; i++)
            Assert.EndsWith(i % 2 == 0 ? "key Esc: SettingsButton" : "key Esc: CloseSettingsButton", escapes[i]);
        Assert.Equal(Taps, Lines("F11").Length);
        var spaces = Lines("Space");
        Assert.Equal(Taps, spaces.Length);
        Assert.EndsWith("key Space: AttackButton", spaces[0]);
    }

    /// <summary>
    /// Starts the game and taps each key ten times, a little apart (the answers of one key must not
    /// run into each other: Esc opens, then closes). F12's screenshots are waited for, not slept on.
    /// </summary>
    private const string TapScript = """
        dotnet="$1"; program="$2"; data="$3"; taps="$4"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        xdotool mousemove --window "$window" 200 200
        xdotool windowfocus --sync "$window"; sleep 0.5
        tap() { for i in $(seq "$taps"); do xdotool key --clearmodifiers "$1"; sleep "$2"; done; }
        tap F12 0.3
        for i in $(seq 100); do [ "$(ls "$data" | grep -c '^screenshot-')" -ge "$taps" ] && break; sleep 0.1; done
        tap Escape 0.5
        tap F11 0.5
        tap space 0.3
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
