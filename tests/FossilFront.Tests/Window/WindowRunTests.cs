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
    public void A_battle_with_the_shops_sheet_in_the_kept_world_looks_as_one_drawn_afresh(string? windowSize)
    {
        var (xvfbRun, program) = Prepare();
        // Two seconds into the first battle the camera stands still over the arena: the kept world
        // then holds the shop's sheet too, and the units fight above it.
        PngPixels Battle(string run, IReadOnlyDictionary<string, string> environment)
        {
            var shot = Path.Combine(_dir, run + ".png");
            var script = Path.Combine(_dir, run + ".txt");
            File.WriteAllLines(script, ["wait 0.6", "press Hand1Button", "press BuyHumanButton", "wait 0.5", "press TutorialAttackButton", "wait 2", $"screenshot {shot}"]);
            Play(xvfbRun, program, script, run, environment);
            return PngPixels.Read(shot);
        }

        Dictionary<string, string> Sized() => windowSize is null ? new() : new() { [WindowSizeVariable] = windowSize };
        var kept = Battle("kept-battle", Sized());
        var afresh = Battle("afresh-battle", new Dictionary<string, string>(Sized()) { [FullRedrawVariable] = "1" });
        if (windowSize is not null) Assert.Equal(windowSize, $"{kept.Width}x{kept.Height}");
        var difference = kept.MeanDifference(afresh);
        output.WriteLine($"kept against drawn afresh, in battle: mean difference {difference:F2}");
        Assert.True(kept.BrightnessSpread() > 12, "the battle screenshot is nearly one flat colour");
        // The two agree to about 0.14; a sheet drawn twice over the kept one makes it about 2.4.
        Assert.True(difference < 1.0, $"the kept battle frame differs from the one drawn afresh ({difference:F2})");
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
