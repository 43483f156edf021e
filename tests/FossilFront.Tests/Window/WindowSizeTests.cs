using System.Numerics;
using FossilFront.Engine;
using FossilFront.Tests.Gameplay;
using FossilFront.Desktop.Layout;

namespace FossilFront.Tests.Window;

/// <summary>
/// The window at every size: the layout chosen from its size against the real game's widgets, and
/// the real window under a virtual display at a small portrait size, a tall one, a landscape one and
/// one too small to play in, the landscape shop pressed by a real click.
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-window-size-").FullName;

    [Theory]
    [InlineData(400, 700, false)]
    [InlineData(956, 1700, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1600, 900, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(1920, 1080, true)]
    public void Every_size_at_or_above_the_minimum_draws_the_smallest_text_readable(int width, int height, bool landscape)
    {
        var layout = WindowLayout.For(width, height, wholeCanvas: false);
        Assert.Equal(landscape, layout.Landscape);
        Assert.False(WindowLayout.TooSmall(width, height));
        // The smallest secondary text of the canvas (36 units) is at least 12 pixels high, everywhere it is drawn.
        Assert.True(layout.Main.Scale * 36 >= 12 - 0.05f, $"main scale {layout.Main.Scale}");
        foreach (var column in layout.Columns)
        {
            Assert.True(column.Mapping.Scale * 36 >= 12, $"column scale {column.Mapping.Scale}");
            Assert.True(column.X >= 0 && column.X + column.Width <= width && column.Y >= 0 && column.Y + column.Height <= height, "a column leaves the window");
            Assert.True(column.X + column.Width <= layout.Main.X || column.X >= layout.Main.X + layout.Main.Width, "a column covers the board");
        }
        if (!landscape) return;
        // The canvas above the shop fills the window's height, larger than the whole canvas would be.
        Assert.Equal(0, layout.Main.Y);
        Assert.True(layout.Main.ToWindow(new Vector2(0, WindowLayout.RowsAboveShop)).Y >= height - 1);
        Assert.True(layout.Main.Scale > WindowLayout.For(width, height, wholeCanvas: true).Main.Scale * 1.2f);
    }

    [Theory]
    [InlineData(359, 640)]
    [InlineData(360, 639)]
    [InlineData(300, 500)]
    [InlineData(800, 400)]
    public void A_window_under_the_minimum_is_too_small(int width, int height) => Assert.True(WindowLayout.TooSmall(width, height));

    [Fact]
    public void A_landscape_window_s_columns_are_the_buy_buttons_and_the_card_screen_has_the_whole_canvas()
    {
        using var host = Level.StartPastTutorial();
        var layout = WindowLayout.For(1600, 900, WindowLayout.WholeCanvasAsked(host.Game.Canvas.Root));
        Assert.Equal(2, layout.Columns.Count);
        string?[] expected = ["BuyDinoButton", "BuyHumanButton"];
        for (var i = 0; i < 2; i++)
        {
            var column = layout.Columns[i];
            var middle = new Vector2(column.X + column.Width / 2f, column.Y + column.Height * 0.55f);
            Assert.Equal(expected[i], Canvas.TopmostAt(host.Game.Canvas.Root!, layout.ToCanvas(middle))?.Name);
        }
        // The board's middle is where the main letterbox puts it.
        var board = new Vector2(540, 900);
        Assert.Equal(board.X, layout.ToCanvas(layout.Main.ToWindow(board)).X, 0.5f);
        // Panels that fit above the shop keep the layout; the card screen reaches below it.
        host.PressButton("SettingsButton");
        Assert.False(WindowLayout.WholeCanvasAsked(host.Game.Canvas.Root));
        host.PressButton("CloseSettingsButton");
        host.PressButton("CardsButton");
        Assert.True(WindowLayout.WholeCanvasAsked(host.Game.Canvas.Root));
        Assert.False(WindowLayout.For(1600, 900, wholeCanvas: true).Landscape);
    }

    [Fact]
    public void The_window_draws_each_size_and_says_when_it_is_too_small()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        string Shot(string size) => Path.Combine(_dir, size + ".png");
        foreach (var size in new[] { "400x700", "956x1700", "1600x900", "300x500" })
        {
            var script = Path.Combine(_dir, size + ".txt");
            File.WriteAllLines(script, ["wait 0.6", $"screenshot {Shot(size)}"]);
            var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
                ["--seed", "1", "--ads", "complete", "--data-dir", Path.Combine(_dir, "data" + size), "--script", script], TimeSpan.FromSeconds(90),
                new Dictionary<string, string> { [SizeVariable] = size }, screen: "1700x1800");
            Assert.True(exit == 0, $"the game exited with {exit} at {size}:\n{log}");
            var pixels = PngPixels.Read(Shot(size));
            Assert.Equal(size, $"{pixels.Width}x{pixels.Height}");
        }
        // Too small: the message on a plain ground, nothing of the sky, the grass or the buttons.
        var small = PngPixels.Read(Shot("300x500"));
        Assert.True(Share(small, 0, 0, 300, 500, IsGround) > 0.9, "the small window does not show its message on a plain ground");
        Assert.True(Share(small, 0, 200, 300, 100, IsGold) > 0.02, "the small window's message is missing");
        // Landscape: each column shows its buy button (bright colours), not a flat bar.
        var wide = PngPixels.Read(Shot("1600x900"));
        var layout = WindowLayout.For(1600, 900, wholeCanvas: false);
        foreach (var column in layout.Columns)
            Assert.True(Share(wide, column.X, column.Y, column.Width, column.Height, IsBright) > 0.2, $"the column at x {column.X} shows no button");
        Assert.True(Share(PngPixels.Read(Shot("400x700")), 0, 0, 400, 700, IsGround) < 0.05, "the 400 x 700 window shows the message");
    }

    [Fact]
    public void A_real_click_in_a_landscape_column_buys_there()
    {
        var (xvfbRun, program) = DesktopGame.Ready(withXdotool: true);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "progress.json"), """{"ints": {"Level": 4, "LevelString": 5, "coinCurrent": 5000}, "texts": {"Plane1": "m1"}}""");
        var column = WindowLayout.For(1600, 900, wholeCanvas: false).Columns[1];
        var script = Path.Combine(_dir, "click.sh");
        File.WriteAllText(script, ClickScript);
        string[] args = [data, (column.X + column.Width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
            (column.Y + column.Height * 11 / 20).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var (exit, said) = DesktopGame.RunWindowScript(xvfbRun, script, program, args, "1700x1800", new Dictionary<string, string> { [SizeVariable] = "1600x900" });
        Assert.True(exit != DesktopGame.TimedOut, "the clicking script did not end");
        var texts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "progress.json")))!["texts"]!.AsObject();
        Assert.True(texts.Any(t => t.Value?.GetValue<string>() == "s1"), $"no soldier was bought:\n{texts.ToJsonString()}\n{said}");
    }

    /// <summary>Starts the game, clicks a window point (at once, as a tap), and ends the game.</summary>
    private const string ClickScript = """
        dotnet="$1"; program="$2"; data="$3"; x="$4"; y="$5"
        "$dotnet" "$program" --data-dir "$data" --seed 1 --ads complete &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name "Fossil Front" | head -1)
        sleep 2
        xdotool mousemove --window "$window" "$x" "$y"; sleep 0.5; xdotool click 1; sleep 1.5
        kill -TERM "$game"
        wait "$game"
        """;

    private const string SizeVariable = "FOSSILFRONT_WINDOW_SIZE";

    private static bool IsGround(byte r, byte g, byte b) => r < 40 && g < 40 && b < 50;
    private static bool IsGold(byte r, byte g, byte b) => r > 180 && g > 140 && b < 120;
    private static bool IsBright(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) > 120;

    /// <summary>The share of the pixels in a rectangle of <paramref name="png"/> that <paramref name="test"/> holds for.</summary>
    private static double Share(PngPixels png, int x, int y, int width, int height, Func<byte, byte, byte, bool> test)
    {
        var hits = 0;
        for (var row = y; row < y + height; row++)
            for (var col = x; col < x + width; col++)
            {
                var i = (row * png.Width + col) * 4;
                if (test(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2])) hits++;
            }
        return hits / (double)(width * height);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
