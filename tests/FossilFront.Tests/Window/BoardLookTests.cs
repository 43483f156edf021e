using System.Globalization;
using System.Numerics;
using FossilFront.Desktop;
using FossilFront.Host;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Window;

/// <summary>
/// The board as the player sees it in the real window, with the real mouse (xdotool): the pointer
/// resting on a unit, a unit dragged over the sell zone. Each run ends with F12, the player's own
/// screenshot, taken while the mouse is where the test left it.
/// </summary>
public sealed class BoardLookTests : IDisposable
{
    private const string SizeVariable = "FOSSILFRONT_WINDOW_SIZE";
    private const string Progress = """{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 5000}, "texts": {"Plane3": "m3", "Plane2": "s1"}}""";

    private readonly string _dir = Directory.CreateTempSubdirectory("ff-board-look-").FullName;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void The_hover_card_s_grade_badge_leaves_the_long_name_clear(int width, int height)
    {
        var unit = UnitInWindow(3, width, height);
        var shot = Play($"{width}x{height}", Move(unit) + "; sleep 1.2");
        // The card stands above the unit; its grade badge is the gold disc at the left of its top line.
        var scale = width / 1080f;
        var area = (x: (int)(unit.X - 260 * scale), y: (int)(unit.Y - 420 * scale), w: (int)(520 * scale), h: (int)(330 * scale));
        var badge = Bounds(shot, area, IsGold);
        Assert.True(badge is not null, "no hover card with a grade badge above the unit");
        var (bx, by, bw, bh) = badge!.Value;
        // No letter of the name is drawn over the badge or touching it.
        var over = Count(shot, (bx, by, bw + 2, bh), IsWhite);
        var name = Count(shot, (bx + bw, by, (int)(300 * scale), bh), IsWhite);
        Assert.True(over == 0 && name > 20, $"{over} white pixels over the badge at {badge}, {name} in the name beside it");
    }

    [Fact]
    public void A_unit_dragged_over_the_sell_zone_is_drawn_above_it()
    {
        const int width = 540, height = 960;
        var unit = UnitInWindow(3, width, height);
        // A part of the zone right of its caption, where it shows nothing but its own red.
        var over = WindowLayout.For(width, height, wholeCanvas: false).Main.ToWindow(new Vector2(900, 1700));
        var steps = string.Join("; ", Enumerable.Range(1, 8).Select(i => Move(Vector2.Lerp(unit, over, i / 8f), rest: false)));
        var shot = Play($"{width}x{height}", Move(unit) + "; xdotool mousedown 1; sleep 0.2; " + steps + "; sleep 0.6");
        var around = ((int)over.X - 40, (int)over.Y - 40, 80, 80);
        var zone = Count(shot, around, IsZoneRed);
        var body = 80 * 80 - zone;
        Assert.True(zone > 1000 && body > 60, $"around the pointer over the sell zone {zone} of its pixels show the zone and {body} the dragged unit");
    }

    /// <summary>Where the unit on <paramref name="tile"/> of the test's board shows in a window of that size.</summary>
    private static Vector2 UnitInWindow(int tile, int width, int height)
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m3"), (2, "s1")));
        var canvas = BoardGeometry.UnitScreenPoint(host.Game, tile);
        return WindowLayout.For(width, height, wholeCanvas: false).Main.ToWindow(canvas);
    }

    /// <summary>xdotool moving the mouse to <paramref name="at"/>; with <paramref name="rest"/>, resting there and moving on by a pixel, as a hand does.</summary>
    private static string Move(Vector2 at, bool rest = true) => rest
        ? string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$window\" {(int)at.X} {(int)at.Y}; sleep 0.3; xdotool mousemove --window \"$window\" {(int)at.X + 1} {(int)at.Y}")
        : string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$window\" {(int)at.X} {(int)at.Y}; sleep 0.05");

    /// <summary>Starts the game on the test's board, runs <paramref name="actions"/> (xdotool, with $window), then F12; the screenshot's pixels.</summary>
    private PngPixels Play(string size, string actions)
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data-" + size)).FullName;
        File.WriteAllText(Path.Combine(data, "progress.json"), Progress);
        var script = Path.Combine(_dir, "look.sh");
        File.WriteAllText(script, LookScript);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data, actions], "1700x1800", new Dictionary<string, string> { [SizeVariable] = size });
        Assert.True(exit != DesktopGame.TimedOut, "the window script did not end:\n" + said);
        var shot = Directory.EnumerateFiles(data, "screenshot-*.png").FirstOrDefault();
        Assert.True(shot is not null, "F12 saved no screenshot:\n" + said);
        return PngPixels.Read(shot!);
    }

    /// <summary>Starts the game, lets it settle, does what it is told, then presses F12 and waits for the screenshot.</summary>
    private const string LookScript = """
        dotnet="$1"; program="$2"; data="$3"; actions="$4"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        eval "$actions"
        xdotool keydown F12; sleep 0.15; xdotool keyup F12
        for i in $(seq 1 50); do ls "$data"/screenshot-*.png >/dev/null 2>&1 && break; sleep 0.2; done
        sleep 0.3
        xdotool mouseup 1
        kill -TERM "$game"
        wait "$game"
        """;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g > 160 && g < 225 && b < 90;
    private static bool IsWhite(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;
    private static bool IsZoneRed(byte r, byte g, byte b) => r > 1.8 * g && r > 1.8 * b;

    /// <summary>The bounding box of the pixels in <paramref name="area"/> that <paramref name="test"/> holds for, or null.</summary>
    private static (int x, int y, int w, int h)? Bounds(PngPixels png, (int x, int y, int w, int h) area, Func<byte, byte, byte, bool> test)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        Scan(png, area, test, (x, y) =>
        {
            (x0, y0) = (Math.Min(x0, x), Math.Min(y0, y));
            (x1, y1) = (Math.Max(x1, x), Math.Max(y1, y));
        });
        return x1 < 0 ? null : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static int Count(PngPixels png, (int x, int y, int w, int h) area, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        Scan(png, area, test, (_, _) => n++);
        return n;
    }

    private static void Scan(PngPixels png, (int x, int y, int w, int h) area, Func<byte, byte, byte, bool> test, Action<int, int> found)
    {
        for (var y = Math.Max(0, area.y); y < Math.Min(png.Height, area.y + area.h); y++)
            for (var x = Math.Max(0, area.x); x < Math.Min(png.Width, area.x + area.w); x++)
            {
                var i = (y * png.Width + x) * 4;
                if (test(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2])) found(x, y);
            }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
