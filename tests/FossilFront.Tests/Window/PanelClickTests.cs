using System.Globalization;
using System.Numerics;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Window;

/// <summary>
/// Real double-clicks (xdotool) on a button that closes what it sits on, over a button of the
/// screen beneath: the advert's close cross over the settings button, the new-character panel's
/// GREAT! over ATTACK. The second press must reach nothing. A key afterwards tells what is open:
/// Esc opens the settings only if they are closed, Space presses ATTACK only before the battle.
/// </summary>
public sealed class PanelClickTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-panel-click-").FullName;

    [Fact]
    public void A_double_click_on_the_adverts_close_cross_does_not_open_the_settings_beneath()
    {
        // No coins: the dinosaur button pays with a rewarded video, which the window shows.
        var log = Play("""{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 0}, "texts": {"Plane1": "m1"}}""", """
            click $(at $buy)
            sleep 1
            double $(at 990 110)
            key Escape
            """, Points(host => ("buy", Centre(host, "BuyDinoButton"))));
        Assert.Contains(log, line => line.EndsWith("key Esc: SettingsButton", StringComparison.Ordinal));
    }

    [Fact]
    public void A_double_click_on_GREAT_does_not_start_the_battle_beneath()
    {
        var log = Play("""{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 0}, "texts": {"Plane1": "m1", "Plane2": "m1"}}""", """
            drag $(at $lift) $(at $drop)
            sleep 1
            double $(at $great)
            key space
            """, Points(host =>
            {
                var lift = BoardGeometry.UnitScreenPoint(host.Game, 1);
                host.Game.Pointer.Press(lift);
                host.Step();
                var drop = BoardGeometry.DropScreenPoint(host.Game, host.Game.MainCamera!, 2)!.Value;
                return [("lift", lift), ("drop", drop), ("great", new Vector2(540, 1400))];
            }));
        Assert.Contains(log, line => line.EndsWith("key Space: AttackButton", StringComparison.Ordinal));
    }

    private static Vector2 Centre(HeadlessHost host, string name) => host.Game.Canvas.FindShownControl(name)!.GetComponent<UiRect>()!.CanvasCentre;

    /// <summary>Canvas points of the real level-5 scene, as shell variables ("name='x y'").</summary>
    private static string Points(Func<HeadlessHost, (string name, Vector2 at)> point) => Points(host => [point(host)]);

    private static string Points(Func<HeadlessHost, (string name, Vector2 at)[]> points)
    {
        using var host = Level.Start(store =>
        {
            store.SetInt("Level", 4);
            store.SetInt("LevelString", 5);
            store.SetString("Plane1", "m1");
            store.SetString("Plane2", "m1");
        });
        return string.Join('\n', points(host).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.name}='{p.at.X:0} {p.at.Y:0}'")));
    }

    /// <summary>Starts the window on <paramref name="progress"/>, runs <paramref name="steps"/>, ends the game; the log's lines.</summary>
    private string[] Play(string progress, string steps, string points)
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "progress.json"), progress);
        var script = Path.Combine(_dir, "clicks.sh");
        File.WriteAllText(script, Prologue + points + "\n" + steps + Epilogue);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data], "1280x1024");
        Assert.True(exit != DesktopGame.TimedOut, "the clicking script did not end:\n" + said);
        return File.ReadAllLines(Path.Combine(data, "fossilfront.log"));
    }

    private const string Prologue = """
        dotnet="$1"; program="$2"; data="$3"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads simulated &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        eval "$(xdotool getwindowgeometry --shell "$window")"
        xdotool windowfocus --sync "$window"
        # A point of the 1080 x 1920 canvas, letterboxed into the window.
        at() { awk -v w="$WIDTH" -v h="$HEIGHT" -v cx="$1" -v cy="$2" 'BEGIN { s = w / 1080; if (h / 1920 < s) s = h / 1920; printf "%d %d", (w - 1080 * s) / 2 + cx * s, (h - 1920 * s) / 2 + cy * s }'; }
        click() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3; xdotool click 1; }
        # Two clicks 80 ms apart, as a quick double-click.
        double() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3; xdotool click --repeat 2 --delay 80 1; sleep 1; }
        key() { xdotool key --clearmodifiers "$1"; sleep 0.5; }
        drag() {
          xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.2
          for i in 1 2 3 4 5 6 7 8; do
            xdotool mousemove --window "$window" $(( $1 + ($3 - $1) * i / 8 )) $(( $2 + ($4 - $2) * i / 8 )); sleep 0.05
          done
          sleep 0.2; xdotool mouseup 1
        }

        """;

    private const string Epilogue = """

        kill -TERM "$game"
        wait "$game"
        """;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
