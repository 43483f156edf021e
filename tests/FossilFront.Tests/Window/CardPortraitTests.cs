using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Window;

/// <summary>
/// The card screen in the real window, every card of both families unlocked: each grade's portrait
/// must stand apart from every other's by its outline alone. Each portrait's silhouette is the mask
/// of its pixels that differ from the card's background; two silhouettes differ by the share of
/// their union where only one of them is. The soldiers' cards are taken on the first frame their tab
/// shows them. Skipped where the virtual display is not installed.
/// </summary>
public sealed class CardPortraitTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-portraits-" + Guid.NewGuid().ToString("N"));
    private const int Grid = 64;
    /// <summary>The least share of two silhouettes' union that only one of them covers.</summary>
    private const double LeastDifference = 0.2;

    [Fact]
    public void Every_grade_s_portrait_has_a_silhouette_of_its_own()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // A late level with every card of both families found.
        File.WriteAllText(Path.Combine(data, "progress.json"),
            """{"ints": {"Level": 57, "LevelString": 58, "coinCurrent": 5000, "MyCards": 10, "MyCardsHuman": 10}, "texts": {"Plane1": "m1"}}""");
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "cards.txt");
        File.WriteAllLines(script,
        [
            "wait 0.8", "press CardsButton", "wait 0.5", $"screenshot {Shot("dinosaurs")}",
            // The soldiers' portraits are first shown by the tab: taken one frame after it, so a
            // portrait made a frame late (its card showing the question mark) fails as a look-alike.
            "press HumanCardsTab", "wait 0.0167", $"screenshot {Shot("soldiers")}",
        ]);
        var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--seed", "1", "--ads", "complete", "--data-dir", data, "--script", script], TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{log}");

        var silhouettes = new List<(string name, bool[] mask)>();
        foreach (var (family, shot) in new[] { ("m", "dinosaurs"), ("s", "soldiers") })
        {
            var pixels = PngPixels.Read(Shot(shot));
            foreach (var (grade, centre, size) in PortraitPlaces(family))
            {
                var mask = Silhouette(pixels, centre, size);
                var share = mask.Count(m => m) / (double)mask.Length;
                output.WriteLine($"{family}{grade}: silhouette covers {share:P0} of its portrait");
                Assert.True(share is > 0.03 and < 0.8, $"{family}{grade}'s portrait shows no figure on its card ({share:P0} of it differs from the background)");
                silhouettes.Add((family + grade, mask));
            }
        }
        var alike = new List<string>();
        var closest = (a: "", b: "", difference: 1.0);
        for (var i = 0; i < silhouettes.Count; i++)
            for (var j = i + 1; j < silhouettes.Count; j++)
            {
                var difference = Outlines.Difference(silhouettes[i].mask, silhouettes[j].mask);
                if (difference < closest.difference) closest = (silhouettes[i].name, silhouettes[j].name, difference);
                if (difference < LeastDifference) alike.Add($"{silhouettes[i].name} and {silhouettes[j].name} ({difference:P0} apart)");
            }
        output.WriteLine($"the closest silhouettes: {closest.a} and {closest.b}, {closest.difference:P0} apart");
        Assert.True(alike.Count == 0, "portraits with nearly the same silhouette: " + string.Join(", ", alike));
    }

    /// <summary>Where the card screen lays out each grade's portrait, in canvas units, as the real game builds it.</summary>
    private static List<(int grade, System.Numerics.Vector2 centre, System.Numerics.Vector2 size)> PortraitPlaces(string family)
    {
        using var host = Level.StartPastTutorial(s => s.SetInt(ProgressKeys.MyCards, 10));
        var ui = UiManager.Instance!;
        var cards = family == "m" ? ui.spDino : ui.spHuman;
        return cards.Select((card, i) =>
        {
            var rect = card.GetChild(1).GetComponent<UiRect>()!;
            return (i + 1, rect.CanvasCentre, rect.Size);
        }).ToList();
    }

    /// <summary>
    /// The portrait's pixels that differ from its background, on a grid of <see cref="Grid"/> squared:
    /// its frame's rim left out, the grade badge's corner left out, and the background of each half
    /// (the frame's top half has a gloss) taken as its most common colour.
    /// </summary>
    private static bool[] Silhouette(PngPixels pixels, System.Numerics.Vector2 centre, System.Numerics.Vector2 size)
    {
        var scale = Math.Min(pixels.Width / (float)Canvas.Width, pixels.Height / (float)Canvas.Height);
        var left = (pixels.Width - Canvas.Width * scale) / 2 + (centre.X - size.X * 0.42f) * scale;
        var top = (pixels.Height - Canvas.Height * scale) / 2 + (centre.Y - size.Y * 0.42f) * scale;
        var span = size.X * 0.84f * scale;
        (int r, int g, int b) At(int gx, int gy)
        {
            var x = Math.Clamp((int)(left + (gx + 0.5f) * span / Grid), 0, pixels.Width - 1);
            var y = Math.Clamp((int)(top + (gy + 0.5f) * span / Grid), 0, pixels.Height - 1);
            var i = (y * pixels.Width + x) * 4;
            return (pixels.Rgba[i], pixels.Rgba[i + 1], pixels.Rgba[i + 2]);
        }
        bool Badge(int gx, int gy) => gx > Grid * 0.62 && gy > Grid * 0.62;
        var mask = new bool[Grid * Grid];
        foreach (var half in new[] { (from: 0, to: Grid / 2), (from: Grid / 2, to: Grid) })
        {
            var background = Enumerable.Range(half.from, half.to - half.from)
                .SelectMany(gy => Enumerable.Range(0, Grid).Where(gx => !Badge(gx, gy)).Select(gx => At(gx, gy)))
                .GroupBy(c => c).OrderByDescending(c => c.Count()).First().Key;
            for (var gy = half.from; gy < half.to; gy++)
                for (var gx = 0; gx < Grid; gx++)
                {
                    var (r, g, b) = At(gx, gy);
                    var distance = Math.Abs(r - background.r) + Math.Abs(g - background.g) + Math.Abs(b - background.b);
                    mask[gy * Grid + gx] = !Badge(gx, gy) && distance > 30;
                }
        }
        return mask;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
