using System.Diagnostics;
using FossilFront.Engine;
using FossilFront.Tests.Platform;
using FossilFront.Tests.Window;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The game's own program on a full disk, and with a console it cannot write: a failed save is told
/// on standard error and by the exit status (and in the window by a banner), and a console that
/// refuses its lines never stops the game. The full disk is a small memory file system mounted for
/// the test (which needs root; elsewhere the test says so and passes).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FailedSaveTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private const int UnsavedExitCode = 4;

    private static readonly string[] LevelOne =
        ["wait 0.6", "press Hand1Button", "press BuyHumanButton", "wait 0.5", "press TutorialAttackButton", "wait 30"];

    /// <summary>The sound switched off in the settings: a value stored at once, so the first save comes within a second.</summary>
    private static readonly string[] SoundSwitched =
        ["wait 0.6", "press SettingsButton", "press SoundToggle", "press CloseSettingsButton", "wait 0.3"];

    private readonly TempDirectory _dir = new();
    private string? _mounted;

    public void Dispose()
    {
        if (_mounted is not null) OtherUser.Run("umount", "-l", _mounted);
        _dir.Dispose();
    }

    /// <summary>A data directory on a file system with no room left; null (said) where none can be mounted.</summary>
    private string? FullDisk()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Assert.Skip("mounting a small file system needs root on Linux");
        }
        var mount = Directory.CreateDirectory(_dir.File("disk")).FullName;
        try { OtherUser.Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", mount); }
        catch (InvalidOperationException e)
        {
            Assert.Skip(e.Message);
        }
        _mounted = mount;
        var data = Path.Combine(mount, "data");
        DataDirectory.Prepare(data);
        // Fill every block that is left.
        using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create))
        {
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException) { }
        }
        return data;
    }

    private string Script(IEnumerable<string> lines)
    {
        var path = _dir.File("script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static string Program()
    {
        var (program, buildOutput) = DesktopGame.Build();
        Assert.True(program is not null, "the desktop game did not build:\n" + buildOutput);
        return program!;
    }

    [Fact]
    public void A_headless_script_whose_saves_fail_warns_on_standard_error_and_exits_non_zero()
    {
        if (FullDisk() is not { } data) return;
        var program = Program();

        var (exit, said) = DesktopGame.RunProgram(program, ["--headless", "--data-dir", data, "--script", Script(LevelOne)], Patience);

        output.WriteLine(said);
        Assert.Equal(UnsavedExitCode, exit);
        Assert.Contains($"progress: could not save to {Path.Combine(data, DataDirectory.ProgressFileName)} (", said);
        Assert.Contains($"save(s) to {data} failed in this run; the last save failed: ", said);
        Assert.False(File.Exists(Path.Combine(data, DataDirectory.ProgressFileName)));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [Fact]
    public void The_window_shows_a_banner_while_the_progress_cannot_be_saved()
    {
        var (xvfbRun, program) = DesktopGame.Ready();
        if (FullDisk() is not { } data) return;
        var shot = _dir.File("board.png");

        var (exit, said) = DesktopGame.RunInVirtualDisplay(xvfbRun, program,
            ["--seed", "1", "--ads", "complete", "--data-dir", data, "--script", Script([.. SoundSwitched, $"screenshot {shot}"])],
            Patience);

        output.WriteLine(said);
        Assert.Equal(UnsavedExitCode, exit);
        // The strip across the top of the canvas is a deep red; the sky there is a light blue.
        var pixels = PngPixels.Read(shot);
        var (red, green, blue) = Mean(pixels, top: 0.01, bottom: 0.03);
        output.WriteLine($"top of the window: {red:F0} {green:F0} {blue:F0}");
        Assert.True(red > 100 && green < 80 && blue < 80, $"no banner at the top of the window ({red:F0}, {green:F0}, {blue:F0})");
    }

    private static (double red, double green, double blue) Mean(PngPixels pixels, double top, double bottom)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var y = (int)(pixels.Height * top); y < (int)(pixels.Height * bottom); y++)
            for (var x = pixels.Width / 4; x < pixels.Width * 3 / 4; x += 3)
            {
                var at = 4 * (y * pixels.Width + x);
                r += pixels.Rgba[at];
                g += pixels.Rgba[at + 1];
                b += pixels.Rgba[at + 2];
                count++;
            }
        return (r / count, g / count, b / count);
    }

    /// <summary>Standard output closed by the shell, or sent to a full device: the game plays on and prints its dump into the void.</summary>
    [Theory]
    [InlineData(">/dev/full")]
    [InlineData(">&-")]
    [InlineData(">/dev/full 2>/dev/full")]
    public void A_console_that_cannot_be_written_never_stops_the_game(string redirect)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("/dev/full and the shell's redirections are Linux's");
        var program = Program();
        var data = _dir.File("data");

        // Without a script the headless game plays ten seconds and prints its dump.
        var (exit, said) = DesktopGame.RunWithOutput(program, redirect, ["--headless", "--data-dir", data], Patience);

        output.WriteLine(said);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("Unhandled exception", said);
    }
}
