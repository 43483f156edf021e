using System.Globalization;
using System.Numerics;
using FossilFront.Host;
using FossilFront.Tests.Gameplay;
using FossilFront.Desktop.Layout;

namespace FossilFront.Tests.Window;

/// <summary>
/// The board and its panels as the player sees them in the real window. With the real mouse
/// (xdotool): the pointer resting on a unit or on ATTACK, a unit dragged over the sell zone, each run
/// ended by F12, the player's own screenshot, taken while the mouse is where the test left it. With a
/// script's screenshots: what a landscape window's shop columns show, under the advert too, and the
/// card screen.
/// </summary>
public sealed class BoardLookTests : IDisposable
{
    private const string SizeVariable = "FOSSILFRONT_WINDOW_SIZE";
    /// <summary>A level past the tutorial with a long-named unit on tile 3 and a soldier beside it.</summary>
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

    [Theory]
    [InlineData(540, 960)]
    // A landscape window shows the zone in its shop columns: the unit is dragged into the left one.
    [InlineData(1600, 900)]
    public void A_unit_dragged_over_the_sell_zone_and_the_attack_button_is_drawn_above_them(int width, int height)
    {
        var unit = UnitInWindow(3, width, height);
        var layout = WindowLayout.For(width, height, wholeCanvas: false);
        var zone = layout.Landscape ? layout.Columns[0].Mapping : layout.Main;
        // Down to the zone's lower edge: the unit follows the pointer over the board's ground, behind it,
        // over the attack button and into the zone.
        var to = zone.ToWindow(new Vector2(layout.Landscape ? 290 : 540, 1880));
        var steps = string.Join("; ", Enumerable.Range(1, 8).Select(i => Move(Vector2.Lerp(unit, to, i / 8f), rest: false)));
        var shots = PlayShots($"{width}x{height}", "sleep 0.5; f12; " + Move(unit) + "; xdotool mousedown 1; sleep 0.5; " + steps + "; sleep 0.8; f12", Progress, 2);
        var (before, during) = (shots[0], shots[1]);
        // What of the attack button changed with the drag (nothing where the button covers the unit).
        var attack = AttackButton(width, height);
        var overAttack = 0;
        Scan(during, attack, (_, _, _) => true, (x, y) =>
        {
            var (a, b) = (Pixel(before, x, y), Pixel(during, x, y));
            if (!Near(a, b)) overAttack++;
        });
        // What of the zone is not its own red, leaving out its caption and coin and its rounded edges.
        var (left, right) = layout.Landscape ? (70f, 510f) : (40f, 1040f);
        var top = zone.ToWindow(new Vector2(left, 1535));
        var bottom = zone.ToWindow(new Vector2(right, 1880));
        var caption = (zone.ToWindow(new Vector2(layout.Landscape ? 110 : 230, 1640)), zone.ToWindow(new Vector2(layout.Landscape ? 470 : 920, 1800)));
        var overZone = 0;
        Scan(during, ((int)top.X, (int)top.Y, (int)(bottom.X - top.X), (int)(bottom.Y - top.Y)), (r, g, b) => !IsZoneRed(r, g, b), (x, y) =>
        {
            if (x < caption.Item1.X || x > caption.Item2.X || y < caption.Item1.Y || y > caption.Item2.Y) overZone++;
        });
        // The unit follows the pointer behind it, how far behind depends on the camera: in a portrait
        // window it crosses the attack button on its way to the zone; a landscape window's column shows it small.
        if (!layout.Landscape)
            Assert.True(overAttack + overZone > 50, $"the dragged unit shows in {overAttack} pixels over the attack button and {overZone} over the sell zone");
        // Each column shows the zone's whole caption in its middle, not its own piece of the canvas-wide one.
        foreach (var column in layout.Columns)
        {
            var words = Bounds(during, (column.X, column.Y, column.Width, column.Height), IsGold);
            Assert.True(words is { } c && Math.Abs(c.x + c.w / 2 - (column.X + column.Width / 2)) < column.Width / 10, $"the caption in the column at x {column.X} lies at {words}");
        }
    }

    /// <summary>The attack button's rectangle in a window of that size, a little inside its edges.</summary>
    private static (int x, int y, int w, int h) AttackButton(int width, int height)
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m3"), (2, "s1")));
        var rect = host.Game.Canvas.FindShownControl("AttackButton")!.GetComponent<FossilFront.Engine.UiRect>()!;
        var main = WindowLayout.For(width, height, wholeCanvas: false).Main;
        var a = main.ToWindow(rect.CanvasCentre - rect.Size / 2 + new Vector2(12, 12));
        var b = main.ToWindow(rect.CanvasCentre + rect.Size / 2 - new Vector2(12, 12));
        return ((int)a.X, (int)a.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
    }

    [Fact]
    public void In_a_landscape_window_a_tooltip_near_the_bottom_stays_whole_in_the_window()
    {
        const int width = 1600, height = 900;
        Vector2 at;
        using (var host = Level.StartPastTutorial(Level.Board((3, "m3"), (2, "s1"))))
        {
            // Near the button's lower edge: a note below the pointer would run off the window.
            var attack = host.Game.Canvas.FindShownControl("AttackButton")!.GetComponent<FossilFront.Engine.UiRect>()!;
            at = WindowLayout.For(width, height, wholeCanvas: false).Main.ToWindow(attack.CanvasCentre + new Vector2(0, attack.Size.Y / 2 - 10));
        }
        var shot = Play($"{width}x{height}", Move(at) + "; sleep 1.2");
        var x = (int)at.X - 200;
        var below = Count(shot, (x, height - 4, 400, 4), IsNote);
        var note = Count(shot, (x, (int)at.Y - 200, 400, height - (int)at.Y + 200), IsNote);
        Assert.True(below == 0 && note > 2000, $"the note has {note} pixels near the pointer, {below} on the window's last rows");
    }

    [Fact]
    public void A_landscape_window_s_columns_show_the_shop_only_and_go_dark_under_the_advert_and_the_card_screen_hides_the_game()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        void Run(string name, string progress, string ads, params string[] lines)
        {
            var data = Directory.CreateDirectory(Path.Combine(_dir, "data-" + name)).FullName;
            if (progress.Length > 0) File.WriteAllText(Path.Combine(data, "progress.json"), progress);
            var script = Path.Combine(_dir, name + ".txt");
            File.WriteAllLines(script, [.. lines, $"screenshot {Shot(name)}"]);
            var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program, ["--seed", "1", "--ads", ads, "--data-dir", data, "--script", script],
                TimeSpan.FromSeconds(90), new Dictionary<string, string> { [SizeVariable] = "1600x900" }, screen: "1700x1800");
            Assert.True(exit == 0, $"the game exited with {exit} ({name}):\n{log}");
        }
        Run("first-step", "", "complete", "wait 0.6");
        Run("advert", "", "simulated", "wait 0.6", "press Hand1Button", "press BuyDinoButton", "wait 0.5");
        Run("cards", Progress, "complete", "wait 0.6", "press CardsButton", "wait 0.8");
        var layout = WindowLayout.For(1600, 900, wholeCanvas: false);

        // The first step's hand points between the board and the shop: nothing of it shows in a column.
        var first = PngPixels.Read(Shot("first-step"));
        foreach (var column in layout.Columns)
            Assert.Equal(0, Count(first, (column.X, column.Y, column.Width, column.Height), IsCuffBlue));
        // The advert dims the columns with the rest.
        var advert = PngPixels.Read(Shot("advert"));
        foreach (var column in layout.Columns)
            Assert.True(Count(advert, (column.X, column.Y, column.Width, column.Height), IsBright) < column.Width * column.Height / 50, $"the column at x {column.X} stays bright under the advert");
        // The card screen hides the top bar and reaches across the window in its own colour.
        var cards = PngPixels.Read(Shot("cards"));
        var cardsLayout = WindowLayout.For(1600, 900, wholeCanvas: true).Main;
        var bar = cardsLayout.ToWindow(new Vector2(250, 90));
        Assert.Equal(0, Count(cards, ((int)bar.X - 60, (int)bar.Y - 20, 120, 40), IsBright));
        var inside = Pixel(cards, cardsLayout.X + 6, cardsLayout.Y + cardsLayout.Height / 2);
        var beside = Pixel(cards, cardsLayout.X / 2, cardsLayout.Y + cardsLayout.Height / 2);
        Assert.True(Near(inside, beside), $"beside the card screen {beside}, on it {inside}");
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
        : string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$window\" {(int)at.X} {(int)at.Y}; sleep 0.08");

    /// <summary>Starts the game on the test's board, runs <paramref name="actions"/> (xdotool, with $window), then F12; the screenshot's pixels.</summary>
    private PngPixels Play(string size, string actions, string progress = Progress) => PlayShots(size, actions + "; f12", progress, 1)[0];

    /// <summary>
    /// Starts the game on <paramref name="progress"/>, runs <paramref name="actions"/> (xdotool, with
    /// $window; f12 takes a screenshot and waits for it); the screenshots' pixels, oldest first.
    /// </summary>
    private List<PngPixels> PlayShots(string size, string actions, string progress, int shots)
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data-" + size + "-" + Guid.NewGuid().ToString("N")[..6])).FullName;
        File.WriteAllText(Path.Combine(data, "progress.json"), progress);
        var script = Path.Combine(_dir, "look.sh");
        File.WriteAllText(script, LookScript);
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, [data, actions], "1700x1800", new Dictionary<string, string> { [SizeVariable] = size });
        Assert.True(exit != DesktopGame.TimedOut, "the window script did not end:\n" + said);
        var taken = Directory.EnumerateFiles(data, "screenshot-*.png").OrderBy(File.GetLastWriteTimeUtc).ToList();
        Assert.True(taken.Count == shots, $"F12 saved {taken.Count} screenshots, not {shots}:\n{said}");
        return taken.Select(PngPixels.Read).ToList();
    }

    /// <summary>Starts the game, lets it settle and does what it is told; f12 presses F12 and waits for the new screenshot.</summary>
    private const string LookScript = """
        dotnet="$1"; program="$2"; data="$3"; actions="$4"
        f12() {
          local before; before=$(ls "$data" | grep -c '^screenshot-')
          xdotool keydown F12; sleep 0.15; xdotool keyup F12
          for i in $(seq 1 50); do [ "$(ls "$data" | grep -c '^screenshot-')" -gt "$before" ] && break; sleep 0.2; done
          sleep 0.3
        }
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        eval "$actions"
        xdotool mouseup 1
        kill -TERM "$game"
        wait "$game"
        """;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g > 160 && g < 225 && b < 90;
    private static bool IsWhite(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;
    private static bool IsZoneRed(byte r, byte g, byte b) => r > 1.8 * g && r > 1.8 * b;
    private static bool IsNote(byte r, byte g, byte b) => r < 30 && g < 36 && b < 56 && b > r + 8;
    private static bool IsCuffBlue(byte r, byte g, byte b) => b > 170 && r < 110 && g < 170 && b > r + 90;
    private static bool IsBright(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) > 120;

    private static (byte r, byte g, byte b) Pixel(PngPixels png, int x, int y)
    {
        var i = (y * png.Width + x) * 4;
        return (png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]);
    }

    private static bool Near((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) <= 6 && Math.Abs(a.g - b.g) <= 6 && Math.Abs(a.b - b.b) <= 6;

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
