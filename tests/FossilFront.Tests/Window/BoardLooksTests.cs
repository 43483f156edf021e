using System.Numerics;
using FossilFront.Engine;
using FossilFront.Tests.Gameplay;
using RenderFamily = FossilFront.Desktop.Render.Models.UnitFamily;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Tests.Window;

/// <summary>
/// All twenty grades on a real board in the real window, measured from its screenshots as the player
/// sees them: a grade-1 unit on the board's farthest row stands tall enough to make out, and within
/// each family every grade shows a main colour of its own hue and an outline of its own. A unit's
/// pixels are those of its place on the board that differ from a screenshot of the same board
/// without units, leaving out its side ring and its shadow on the ground; its place ends just under
/// its health bar. (The board without units holds one raptor in a far corner, since an empty board
/// loses at once.) Skipped where the virtual display is not installed.
/// </summary>
public sealed class BoardLooksTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-board-looks-" + Guid.NewGuid().ToString("N"));
    /// <summary>A grade-1 unit stands at least this many pixels tall in a window of 540 x 960.</summary>
    private const int LeastGradeOneHeight = 45;
    /// <summary>The least difference in hue, in degrees, between the main colours of two grades of a family.</summary>
    private const double LeastHueApart = 15;
    /// <summary>The least share of two outlines' union that only one of them covers.</summary>
    private const double LeastDifference = 0.2;
    private const int GridWide = 48;
    private const int GridHigh = 64;
    /// <summary>How far each way across the ground a unit's place reaches from its tile's centre.</summary>
    private const float PlaceHalf = 0.95f;

    /// <summary>Two boards a family: grade 1 alone on the far row's middle tile and grades 2 to 5 on the near row, then grades 6 to 10 on the near row.</summary>
    private static readonly (string run, (int tile, int grade)[] units)[] Boards =
    [
        ("low", [(13, 1), (2, 2), (3, 3), (4, 4), (5, 5)]),
        ("high", [(1, 6), (2, 7), (3, 8), (4, 9), (5, 10)]),
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Every_grade_shows_its_own_colour_and_outline_on_the_board_and_a_grade_one_stands_tall(int width, int height)
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        Directory.CreateDirectory(_dir);
        // The board without the measured units still holds one, far from their places: an empty board loses at once.
        var runs = new List<(string name, (int tile, int grade)[] units)> { ("empty", [(11, 1)]) };
        foreach (var family in new[] { "m", "s" })
            foreach (var (run, units) in Boards)
                runs.Add((family + "-" + run, units.Select(u => (u.tile, u.grade)).ToArray()));
        // The runs are independent games in displays of their own, so they are played side by side.
        Parallel.ForEach(runs, run => Shoot(xvfbRun, program, run.name, run.name == "empty" ? "m" : run.name[..1], run.units, width, height));

        var empty = PngPixels.Read(Shot("empty"));
        Assert.Equal((width, height), (empty.Width, empty.Height));
        var layout = WindowLayout.For(width, height, wholeCanvas: false).Main;
        foreach (var family in new[] { RenderFamily.Dinosaur, RenderFamily.Soldier })
        {
            var prefix = family == RenderFamily.Dinosaur ? "m" : "s";
            var seen = new List<(int grade, bool[] mask, double hue, int tall)>();
            foreach (var (run, units) in Boards)
            {
                var shot = PngPixels.Read(Shot(prefix + "-" + run));
                foreach (var (tile, grade) in units)
                {
                    var place = PlaceOf(tile, new UnitKind(family, grade), layout);
                    var (mask, hue, tall) = Measure(shot, empty, place);
                    output.WriteLine($"{prefix}{grade} on tile {tile}: {tall} px tall, main hue {hue:F0}, covers {mask.Count(m => m) / (double)mask.Length:P0} of its place");
                    Assert.True(mask.Count(m => m) > mask.Length / 50, $"{prefix}{grade} does not show on tile {tile}");
                    seen.Add((grade, mask, hue, tall));
                }
            }
            var gradeOne = seen.Single(s => s.grade == 1).tall;
            Assert.True(gradeOne * 960f / height >= LeastGradeOneHeight,
                $"a grade-1 {family} on the far row stands {gradeOne} px tall in a window {height} px high, less than {LeastGradeOneHeight} px at 960");
            var alike = new List<string>();
            for (var i = 0; i < seen.Count; i++)
                for (var j = i + 1; j < seen.Count; j++)
                {
                    var (a, b) = (seen[i], seen[j]);
                    var hueApart = HueApart(a.hue, b.hue);
                    var outlineApart = Outlines.Difference(a.mask, b.mask);
                    if (hueApart < LeastHueApart) alike.Add($"{prefix}{a.grade} and {prefix}{b.grade} share a hue ({a.hue:F0} and {b.hue:F0})");
                    if (outlineApart < LeastDifference) alike.Add($"{prefix}{a.grade} and {prefix}{b.grade} have nearly one outline ({outlineApart:P0} apart)");
                }
            Assert.True(alike.Count == 0, string.Join("; ", alike));
        }
    }

    private string Shot(string run) => Path.Combine(_dir, run + ".png");

    /// <summary>Plays a late level whose board holds <paramref name="units"/> of <paramref name="family"/> and takes its screenshot.</summary>
    private void Shoot(string xvfbRun, string program, string run, string family, (int tile, int grade)[] units, int width, int height)
    {
        var data = Path.Combine(_dir, run);
        Directory.CreateDirectory(data);
        var board = string.Join(", ", units.Select(u => $"\"Plane{u.tile}\": \"{family}{u.grade}\""));
        File.WriteAllText(Path.Combine(data, "progress.json"),
            "{\"ints\": {\"Level\": 57, \"LevelString\": 58, \"coinCurrent\": 5000, \"MyCards\": 10, \"MyCardsHuman\": 10}, \"texts\": {" + board + "}}");
        var script = Path.Combine(_dir, run + ".txt");
        File.WriteAllLines(script, ["wait 1", $"screenshot {Shot(run)}"]);
        var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program, ["--seed", "1", "--ads", "complete", "--data-dir", data, "--script", script],
            TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["FOSSILFRONT_WINDOW_SIZE"] = $"{width}x{height}" }, screen: "1920x1080");
        Assert.True(exit == 0, $"{run}: the game exited with {exit}:\n{log}");
    }

    /// <summary>
    /// Where a unit on <paramref name="tile"/> shows in the window: the box over its tile's ground and
    /// up to its head as the board's camera sees them, its top just under the health bar.
    /// </summary>
    private static (float left, float top, float right, float bottom) PlaceOf(int tile, UnitKind kind, Letterbox layout)
    {
        using var host = Level.StartPastTutorial();
        var camera = host.Game.MainCamera!;
        var centre = Level.Tile(tile).Owner.Position;
        var unit = Level.Content.Units.All.Single(u => u.Name == (kind.Family == RenderFamily.Dinosaur ? "m" : "s") + kind.Grade);
        var model = ModelLibrary.BuildUnit(kind, ModelLibrary.WorldDetail);
        var head = model.Height * UnitDrawer.DrawnScale(kind.Family == RenderFamily.Dinosaur, unit.Scale);
        Vector2 At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return layout.ToWindow(new Vector2(p.X, p.Y));
        }
        var corners = from x in new[] { -PlaceHalf, PlaceHalf } from z in new[] { -PlaceHalf, PlaceHalf } from y in new[] { 0f, head } select At(centre + new Vector3(x, y, z));
        var points = corners.ToList();
        // The bar's lower edge, and the badge at its left end, come down about this far (canvas units) under its middle.
        var barBottom = At(centre + new Vector3(0, head + UnitDrawer.BarClearance, 0)).Y + 26 * layout.Scale;
        return (points.Min(p => p.X), MathF.Max(points.Min(p => p.Y), barBottom), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>The unit's pixels in its place, on a grid; the hue most of its coloured pixels share; and how many rows it spans.</summary>
    private static (bool[] mask, double hue, int tall) Measure(PngPixels shot, PngPixels empty, (float left, float top, float right, float bottom) place)
    {
        var (left, top, right, bottom) = ((int)place.left, (int)place.top, (int)MathF.Ceiling(place.right), (int)MathF.Ceiling(place.bottom));
        var hues = new int[360];
        int highest = int.MaxValue, lowest = int.MinValue;
        var pixels = new bool[Math.Max(1, right - left), Math.Max(1, bottom - top)];
        for (var y = Math.Max(0, top); y < Math.Min(shot.Height, bottom); y++)
            for (var x = Math.Max(0, left); x < Math.Min(shot.Width, right); x++)
            {
                var (r, g, b) = At(shot, x, y);
                var (er, eg, eb) = At(empty, x, y);
                if (Math.Abs(r - er) + Math.Abs(g - eg) + Math.Abs(b - eb) <= 40 || Ring(r, g, b) || Shadow(r, g, b, er, eg, eb)) continue;
                pixels[x - left, y - top] = true;
                highest = Math.Min(highest, y);
                lowest = Math.Max(lowest, y);
                var (hue, saturation, value) = Hsv(r, g, b);
                if (saturation >= 0.2 && value >= 0.12) hues[(int)hue % 360]++;
            }
        var mask = new bool[GridWide * GridHigh];
        for (var gy = 0; gy < GridHigh; gy++)
            for (var gx = 0; gx < GridWide; gx++)
                mask[gy * GridWide + gx] = pixels[(int)((gx + 0.5f) / GridWide * pixels.GetLength(0)), (int)((gy + 0.5f) / GridHigh * pixels.GetLength(1))];
        return (mask, MainHue(hues), lowest < highest ? 0 : lowest - highest + 1);
    }

    /// <summary>The middle of the 30-degree span of hues that holds the most pixels.</summary>
    private static double MainHue(int[] hues)
    {
        var (best, count) = (0, -1);
        for (var h = 0; h < 360; h++)
        {
            var n = 0;
            for (var d = -15; d < 15; d++) n += hues[(h + d + 360) % 360];
            if (n > count) (best, count) = (h, n);
        }
        return best;
    }

    private static (int r, int g, int b) At(PngPixels p, int x, int y)
    {
        var i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2]);
    }

    /// <summary>The player's side ring on the ground, in the side's blue.</summary>
    private static bool Ring(int r, int g, int b) => Math.Abs(r - 0) + Math.Abs(g - 114) + Math.Abs(b - 178) < 60;

    /// <summary>The ground under a unit's shadow: the same colour, only darker.</summary>
    private static bool Shadow(int r, int g, int b, int er, int eg, int eb)
    {
        if (er < 10 || eg < 10 || eb < 10) return false;
        double kr = r / (double)er, kg = g / (double)eg, kb = b / (double)eb;
        return kr < 0.97 && kr > 0.4 && Math.Abs(kr - kg) < 0.06 && Math.Abs(kr - kb) < 0.06;
    }

    private static (double hue, double saturation, double value) Hsv(int r, int g, int b)
    {
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        var delta = max - min;
        if (max <= 0 || delta <= 0) return (0, 0, max / 255);
        var hue = max == r ? (g - b) / delta % 6 : max == g ? (b - r) / delta + 2 : (r - g) / delta + 4;
        return ((hue * 60 + 360) % 360, delta / max, max / 255);
    }

    private static double HueApart(double a, double b)
    {
        var d = Math.Abs(a - b) % 360;
        return Math.Min(d, 360 - d);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
