namespace FossilFront.Tests.Window;

/// <summary>
/// The shop's stakes in the real window: 12 coins short of a price of 320, each buy button offers the
/// unit by video and still says the price and the coins missing under "FREE"; once the attempt's
/// video is spent the button shows the price again, with the coins missing and when the next video comes.
/// </summary>
public sealed class ShopLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ff-shop-look-").FullName;

    [Fact]
    public void A_button_paid_by_video_shows_the_price_and_the_coins_missing_and_a_spent_cap_shows_the_price_again()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "progress.json"),
            """{"ints": {"Level": 11, "LevelString": 12, "coinCurrent": 308, "coinBuyDinos": 320, "idDinos": 6, "coinHuman": 320, "idHuman": 6}, "texts": {"Plane1": "m2", "Plane2": "s1"}}""");
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "shop.txt");
        File.WriteAllLines(script, ["wait 1", $"screenshot {Shot("offer")}", "press BuyDinoButton", "wait 3", $"screenshot {Shot("spent")}"]);
        var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--seed", "1", "--ads", "complete", "--data-dir", data, "--script", script], TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{log}");

        var offer = PngPixels.Read(Shot("offer"));
        var spent = PngPixels.Read(Shot("spent"));
        // The video look is purple, the coin look green: the soldier's button changes with the cap alone.
        Assert.True(Tint(offer, 790) > 20, $"the soldier's button does not offer a video ({Tint(offer, 790):0})");
        Assert.True(Tint(spent, 790) < -20, $"the soldier's button still offers a video ({Tint(spent, 790):0})");
        // Under the label, the line of the price and the coins missing, in both looks.
        foreach (var (name, shot) in new[] { ("offer", offer), ("spent", spent) })
            Assert.True(LineInk(shot, 790) > 40, $"no line under the soldier's label in the {name} screenshot ({LineInk(shot, 790)} pixels)");
    }

    /// <summary>Blue less green, averaged over the buy button centred at canvas x <paramref name="x"/>.</summary>
    private static double Tint(PngPixels shot, int x)
    {
        var (sum, count) = (0.0, 0);
        foreach (var (r, g, b) in Pixels(shot, x - 200, x + 200, 1600, 1840))
        {
            sum += b - g;
            count++;
        }
        return sum / count;
    }

    /// <summary>Light pixels of the line under the label, around canvas y 1808.</summary>
    private static int LineInk(PngPixels shot, int x) => Pixels(shot, x - 150, x + 150, 1795, 1822).Count(p => p.r > 220 && p.g > 200);

    /// <summary>The pixels of a rectangle of the 1080 x 1920 canvas, which the screenshot shows whole at its own scale.</summary>
    private static IEnumerable<(int r, int g, int b)> Pixels(PngPixels shot, int left, int right, int top, int bottom)
    {
        var scale = shot.Width / 1080.0;
        for (var y = (int)(top * scale); y < (int)(bottom * scale); y++)
            for (var x = (int)(left * scale); x < (int)(right * scale); x++)
            {
                var at = (y * shot.Width + x) * 4;
                yield return (shot.Rgba[at], shot.Rgba[at + 1], shot.Rgba[at + 2]);
            }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
