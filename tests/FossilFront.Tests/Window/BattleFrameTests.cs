using System.Numerics;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Ui;

namespace FossilFront.Tests.Window;

/// <summary>
/// A battle in the real window, under a virtual display: from a saved level 12 with a full board,
/// the attack, then a screenshot while both armies fight. The strength bar must stand where it
/// belongs, the player's colour from its left end and the enemy's at its right, its two words in
/// white where they are written, and it must be gone from the board before the attack. Skipped where
/// the virtual display is not installed.
/// </summary>
public sealed class BattleFrameTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-battle-frame-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_battle_frame_shows_the_strength_bar_in_both_sides_colours_with_its_words()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        var data = Path.Combine(_dir, "data");
        SaveBoard(data, 12, ["m2", "m3", "m2", "m3", "m2", "m2", "m2", "m2", "m2", "m2", "s2", "s2", "s3", "s2", "s2"]);
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "battle.txt");
        File.WriteAllLines(script, ["wait 0.6", $"screenshot {Shot("board")}", "press AttackButton", "wait 2", $"screenshot {Shot("battle")}"]);
        var (exit, log) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--seed", "3", "--ads", "complete", "--data-dir", data, "--script", script], TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{log}");

        var arena = ContentPack.Load(ContentPack.DefaultDirectory()).Arena;
        var player = Colour(arena.PlayerColor);
        var enemy = Colour(arena.BotColor);
        var battle = PngPixels.Read(Shot("battle"));
        var board = PngPixels.Read(Shot("board"));
        // Near the ends, where neither army's share can reach two seconds in.
        var left = Sample(battle, StrengthBar.Centre + new Vector2(-StrengthBar.Size.X * 0.3f, 0));
        var right = Sample(battle, StrengthBar.Centre + new Vector2(StrengthBar.Size.X * 0.47f, 0));
        output.WriteLine($"battle: left end {left}, right end {right}; player {player}, enemy {enemy}");
        Assert.True(Near(left, player), $"the strength bar's left part is {left}, not the player's {player}");
        Assert.True(Near(right, enemy), $"the strength bar's right end is {right}, not the enemy's {enemy}");
        var before = Sample(board, StrengthBar.Centre + new Vector2(-StrengthBar.Size.X * 0.3f, 0));
        Assert.False(Near(before, player), $"the board before the attack already shows the strength bar ({before})");

        // "YOU" 60 canvas units in from the left end, "ENEMY" 80 in from the right, 28 units tall;
        // a box of the same size in the player's part, between them, holds no letter.
        var barLeft = StrengthBar.Centre.X - StrengthBar.Size.X / 2;
        var you = WhitePixels(battle, new Vector2(barLeft + 60, StrengthBar.Centre.Y), new Vector2(90, 30));
        var enemyWord = WhitePixels(battle, new Vector2(barLeft + StrengthBar.Size.X - 80, StrengthBar.Centre.Y), new Vector2(110, 30));
        var between = WhitePixels(battle, new Vector2(barLeft + 260, StrengthBar.Centre.Y), new Vector2(110, 30));
        output.WriteLine($"white pixels: YOU {you}, ENEMY {enemyWord}, between them {between}");
        Assert.True(you > 7 && enemyWord > 15, $"the strength bar's words are missing (YOU {you}, ENEMY {enemyWord} white pixels)");
        Assert.True(enemyWord > you, $"ENEMY ({enemyWord} white pixels) should take more room than YOU ({you})");
        Assert.True(between < 3, $"white letters stand in the bar's middle ({between} pixels)");
    }

    /// <summary>How many nearly white pixels lie in the canvas box of <paramref name="size"/> round <paramref name="centre"/>.</summary>
    private static int WhitePixels(PngPixels shot, Vector2 centre, Vector2 size)
    {
        var fit = Letterbox.Fit(shot.Width, shot.Height);
        var from = fit.ToWindow(centre - size / 2);
        var to = fit.ToWindow(centre + size / 2);
        var count = 0;
        for (var y = (int)from.Y; y < (int)to.Y; y++)
            for (var x = (int)from.X; x < (int)to.X; x++)
            {
                var p = (y * shot.Width + x) * 4;
                if (shot.Rgba[p] > 215 && shot.Rgba[p + 1] > 215 && shot.Rgba[p + 2] > 215) count++;
            }
        return count;
    }

    /// <summary>A progress file at <paramref name="level"/> with <paramref name="board"/> on the tiles, as a player's would be.</summary>
    private static void SaveBoard(string dataDir, int level, string[] board)
    {
        Directory.CreateDirectory(dataDir);
        var store = ProgressStore.Open(Path.Combine(dataDir, DataDirectory.ProgressFileName), new RecordingLog());
        store.SetInt(ProgressKeys.LevelString, level);
        store.SetInt(ProgressKeys.Level, level - 1);
        for (var i = 0; i < board.Length; i++) store.SetString(ProgressKeys.Plane(i + 1), board[i]);
        store.Close();
    }

    /// <summary>The mean colour of a few pixels round a canvas point, found in the window's screenshot through its letterbox.</summary>
    private static (int r, int g, int b) Sample(PngPixels shot, Vector2 canvas)
    {
        var at = Letterbox.Fit(shot.Width, shot.Height).ToWindow(canvas);
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var p = ((int)at.Y + dy) * shot.Width + (int)at.X + dx;
                r += shot.Rgba[p * 4];
                g += shot.Rgba[p * 4 + 1];
                b += shot.Rgba[p * 4 + 2];
                n++;
            }
        return (r / n, g / n, b / n);
    }

    private static (int r, int g, int b) Colour(float[] rgba) => ((int)(rgba[0] * 255), (int)(rgba[1] * 255), (int)(rgba[2] * 255));

    /// <summary>Within a shade of the colour: the bar's shine and the screenshot's rounding move it a little.</summary>
    private static bool Near((int r, int g, int b) seen, (int r, int g, int b) wanted) =>
        Math.Abs(seen.r - wanted.r) <= 40 && Math.Abs(seen.g - wanted.g) <= 40 && Math.Abs(seen.b - wanted.b) <= 40;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
