namespace FossilFront.Tests.Window;

/// <summary>
/// The real window, under a virtual display: a script plays the first level and takes screenshots
/// of the board, the battle and the result panel. Each must show a picture, not an empty frame, and
/// the three must differ; and a frame drawn with what the window keeps from frame to frame must look
/// as the same frame drawn afresh. Where the virtual display is not installed the tests are reported
/// as skipped; CI always has it.
/// </summary>
public sealed class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-window-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_first_level_in_the_window_shows_the_board_a_battle_and_the_result()
    {
        var (xvfbRun, program) = Prepare();
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "level1.txt");
        File.WriteAllLines(script,
        [
            "wait 0.6", "press Hand1Button", "press BuyHumanButton", "wait 0.5",
            $"screenshot {Shot("board")}",
            "press TutorialAttackButton", "wait 2",
            $"screenshot {Shot("battle")}",
            // The first battle is decided within seconds; the panel shows 0.6 s after.
            "wait 9",
            $"screenshot {Shot("result")}",
        ]);
        Play(xvfbRun, program, script, "data");

        var shots = new[] { "board", "battle", "result" }.Select(n => (name: n, pixels: PngPixels.Read(Shot(n)))).ToArray();
        foreach (var (name, pixels) in shots)
        {
            output.WriteLine($"{name}: {pixels.Width} x {pixels.Height}, brightness spread {pixels.BrightnessSpread():F1}");
            Assert.True(pixels.BrightnessSpread() > 12, $"the {name} screenshot is nearly one flat colour");
        }
        for (var a = 0; a < shots.Length; a++)
            for (var b = a + 1; b < shots.Length; b++)
            {
                var difference = shots[a].pixels.MeanDifference(shots[b].pixels);
                output.WriteLine($"{shots[a].name} against {shots[b].name}: mean difference {difference:F1}");
                Assert.True(difference > 6, $"the {shots[a].name} and {shots[b].name} screenshots are nearly the same ({difference:F1})");
            }
    }

    [Fact]
    public void What_the_window_keeps_from_frame_to_frame_looks_as_a_frame_drawn_afresh()
    {
        var (xvfbRun, program) = Prepare();
        // The board after the first purchase: the still world and the shop's pictures are kept by
        // then, the soldier and the tutorial's hand move in front of them. Game time drives every
        // animation, so both runs draw the same moment.
        PngPixels Board(string run, IReadOnlyDictionary<string, string> environment)
        {
            var shot = Path.Combine(_dir, run + ".png");
            var script = Path.Combine(_dir, run + ".txt");
            File.WriteAllLines(script, ["wait 0.6", "press Hand1Button", "press BuyHumanButton", "wait 0.8", $"screenshot {shot}"]);
            Play(xvfbRun, program, script, run, environment);
            return PngPixels.Read(shot);
        }

        var kept = Board("kept", new Dictionary<string, string>());
        var afresh = Board("afresh", new Dictionary<string, string> { [FullRedrawVariable] = "1" });
        var difference = kept.MeanDifference(afresh);
        output.WriteLine($"kept against drawn afresh: mean difference {difference:F2}");
        Assert.True(kept.BrightnessSpread() > 12, "the board screenshot is nearly one flat colour");
        // Kept pictures are drawn a fraction of a pixel off and their edges blend a little differently.
        Assert.True(difference < 1.5, $"the kept frame differs from the one drawn afresh ({difference:F2})");
    }

    [Theory]
    [InlineData(null)]
    // Bars above and below the letterbox: the kept world lies off the window's lower left corner.
    [InlineData("500x1000")]
    public void A_battle_with_the_shop_in_the_kept_world_looks_as_one_drawn_afresh_before_during_and_after_a_refused_press(string? windowSize)
    {
        var (xvfbRun, program) = Prepare();
        // A second into the first battle the camera stands still over the arena: the kept world then
        // holds the shop's sheet and its buy buttons, and the units fight above them. A tap on the
        // dino button is refused while the battle runs: it sinks, shakes and shows its notice, and
        // stays lit while the pointer rests on it, all drawn afresh over the kept sheet (the soldier
        // button too, which the notice's bubble reaches). Once the pointer leaves, the dino button
        // goes back into the kept world with its notice drawn afresh over it. No unit has died by
        // then, so no death shakes the view and every moment is drawn over the kept world.
        string[] moments = ["still", "pressed", "shaking", "lit", "still-again"];
        PngPixels[] Battle(string run, IReadOnlyDictionary<string, string> environment)
        {
            string Shot(string moment) => Path.Combine(_dir, $"{run}-{moment}.png");
            var script = Path.Combine(_dir, run + ".txt");
            File.WriteAllLines(script,
            [
                "wait 0.6", "press Hand1Button", "press BuyHumanButton", "wait 0.5", "press TutorialAttackButton", "wait 1",
                $"screenshot {Shot("still")}",
                "tap 290 1720", $"screenshot {Shot("pressed")}",
                "wait 0.1", $"screenshot {Shot("shaking")}",
                "wait 0.4", $"screenshot {Shot("lit")}",
                // The sheet between the buttons takes the tap and does nothing with it.
                "tap 540 1880", "wait 0.2", $"screenshot {Shot("still-again")}",
            ]);
            Play(xvfbRun, program, script, run, environment);
            return moments.Select(m => PngPixels.Read(Shot(m))).ToArray();
        }

        Dictionary<string, string> Sized() => windowSize is null ? new() : new() { [WindowSizeVariable] = windowSize };
        var kept = Battle("kept-battle", Sized());
        var afresh = Battle("afresh-battle", new Dictionary<string, string>(Sized()) { [FullRedrawVariable] = "1" });
        if (windowSize is not null) Assert.Equal(windowSize, $"{kept[0].Width}x{kept[0].Height}");
        for (var i = 0; i < moments.Length; i++)
        {
            var (k, a) = (kept[i], afresh[i]);
            Assert.True(k.BrightnessSpread() > 12, $"the battle screenshot ({moments[i]}) is nearly one flat colour");
            // The shop: the lowest fifth of the window, under the sheet's top edge.
            var shopFrom = k.Height * 4 / 5;
            double whole = k.MeanDifference(a), shop = k.MeanDifference(a, shopFrom, k.Height);
            output.WriteLine($"kept against drawn afresh, in battle, {moments[i]}: mean difference {whole:F2}, in the shop {shop:F2}");
            // The two agree to about 0.1; a sheet drawn twice over the kept one makes it about 2.4.
            Assert.True(whole < 1.0, $"the kept battle frame ({moments[i]}) differs from the one drawn afresh ({whole:F2})");
            // In the shop they agree to 0.1 to 0.7 (a lit button drawn from its kept picture blends its
            // edges a little differently); without the buttons the kept world should hold it is 15 to 32.
            Assert.True(shop < 1.5, $"the shop of the kept battle frame ({moments[i]}) differs from the one drawn afresh ({shop:F2})");
        }
        // The press shows: the pressed, shaking and lit button is not drawn as the still one.
        var shopRows = kept[0].Height * 4 / 5;
        for (var i = 1; i < 4; i++)
            Assert.True(kept[i].MeanDifference(kept[0], shopRows, kept[0].Height) > 1.0, $"the {moments[i]} button looks as the still one");
    }

    /// <summary>
    /// xvfb-run and the desktop game, built, with the test's folder made; the test is skipped where
    /// xvfb-run is not installed.
    /// </summary>
    private (string xvfbRun, string program) Prepare()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        Directory.CreateDirectory(_dir);
        return (xvfbRun, program);
    }

    /// <summary>Runs <paramref name="script"/> in the window from a fresh data folder <paramref name="dataFolder"/>; it must end well.</summary>
    private void Play(string xvfbRun, string program, string script, string dataFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--seed", "1", "--ads", "complete", "--data-dir", Path.Combine(_dir, dataFolder), "--script", script], TimeSpan.FromSeconds(90), environment);
        Assert.True(exit == 0, $"the game exited with {exit}:\n{log}");
    }

    /// <summary>The desktop game's switch for drawing every frame afresh (these tests do not build against the desktop project).</summary>
    private const string FullRedrawVariable = "FOSSILFRONT_FULL_REDRAW";

    /// <summary>The desktop game's switch for its window's size in pixels, WIDTHxHEIGHT.</summary>
    private const string WindowSizeVariable = "FOSSILFRONT_WINDOW_SIZE";

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
