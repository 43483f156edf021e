/*
 * Checks how fought battles are kept on the shelf in the data directory, and how the lose and win
 * panels offer them to be watched again. Fought plays one lost battle through the headless host
 * and leaves it open at its panel; given a data directory, it also attaches a shelf, which writes
 * the battle there. The tests then inspect the folder, the log or the panel. The caller owns the
 * returned host and must dispose of it.
 */
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Replays;
using FossilFront.Tests.Gameplay;
using FossilFront.Views;

namespace FossilFront.Tests.Replays;

public class ReplayShelfTests
{
    /// <summary>A level-12 battle of two soldiers, fought to its panel.</summary>
    private static HeadlessHost Fought(string? data = null)
    {
        var host = HeadlessGame.Start(new HostOptions { DataDirectory = data, Seed = 7 }, Level.Content);
        // Attached before the battle starts, so that the shelf is in place when it is decided.
        // Without a data directory no shelf is attached.
        if (data is not null) ReplayShelf.Attach(host.Game, data);
        host.Store.SetInt(ProgressKeys.LevelString, 12);
        host.Store.SetInt(ProgressKeys.Level, 11);
        Level.Board((1, "s1"), (7, "s2"))(host.Store);
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        host.RunSeconds(0.5);
        Assert.True(host.PressButton("AttackButton"));
        Assert.True(host.RunUntil(() => host.Game.Canvas.FindShownControl("LoseRetryButton") is not null, 60));
        return host;
    }

    [Fact]
    public void The_shelf_keeps_the_last_ten_battles_as_private_files_and_lets_the_oldest_go()
    {
        var data = Directory.CreateTempSubdirectory("ff-shelf-").FullName;
        try
        {
            // The file must already be there once the panel is up; the host is closed at once, and
            // the shelf made next finds the battle by looking in the same directory.
            using (Fought(data)) { }
            var shelf = new ReplayShelf(data);
            var first = Assert.Single(shelf.Files());
            Assert.Matches(@"battle-000001-level-12-lost\.json$", first);
            if (!OperatingSystem.IsWindows())
            {
                // Owner only: read and write for the file (600), and search as well for the folder
                // (700). Unix modes cannot be read on Windows, hence the check above.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(shelf.Folder));
            }
            var replay = ReplayFile.Read(first);
            var log = new RecordingLog();
            // One battle is there already, so 14 more bring the numbering to 15. With ten kept,
            // files 6 to 15 remain: numbers go on rising and are not reused when old files go.
            for (var i = 0; i < 14; i++) shelf.Keep(replay, log);
            var kept = shelf.Files();
            Assert.Equal(ReplayShelf.MaxCount, kept.Count);
            Assert.EndsWith("battle-000015-level-12-lost.json", kept[^1]);
            Assert.EndsWith("battle-000006-level-12-lost.json", kept[0]);
            // A file of another name is none of the shelf's: left alone, never counted.
            File.WriteAllText(Path.Combine(shelf.Folder, "notes.txt"), "mine");
            // Crowded battles fill the room before the count: the oldest go until the rest fits.
            var crowd = replay with { Units = [.. Enumerable.Repeat(replay.Units[0] with { Tile = 0, Player = false }, ReplayFile.MaxUnits)] };
            for (var i = 0; i < ReplayShelf.MaxCount; i++) shelf.Keep(crowd, log);
            var sizes = shelf.Files().Select(f => new FileInfo(f).Length).ToList();
            // Fewer files than MaxCount shows that the byte limit, and not the count, pushed the
            // older ones out.
            Assert.True(sizes.Count < ReplayShelf.MaxCount && sizes.Sum() <= ReplayShelf.MaxTotalBytes, $"{sizes.Count} files, {sizes.Sum()} bytes");
            Assert.True(File.Exists(Path.Combine(shelf.Folder, "notes.txt")));
            Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_shelf_that_cannot_be_written_says_so_and_the_battle_goes_on()
    {
        var data = Directory.CreateTempSubdirectory("ff-shelf-").FullName;
        try
        {
            // A file where the folder should be.
            File.WriteAllText(Path.Combine(data, ReplayShelf.FolderName), "");
            // Fought itself asserts that the lose panel appears, so getting past this line shows
            // that the failed write did not stop the battle.
            using var host = Fought(data);
            Assert.Contains(host.Log.Lines, l => l.line.StartsWith("replay: the battle could not be kept", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Watch_again_asks_the_window_for_the_battle_just_fought_and_shows_only_when_there_is_one()
    {
        // No data directory here, so the battle offered for watching comes from the level itself
        // and not from a shelf.
        using var host = Fought();
        var views = GameViews.Of(host.Game);
        var button = host.Game.Canvas.FindShownControl("LoseReplayButton")!.GetComponent<UiRect>()!.CanvasCentre;
        host.Game.Pointer.Press(button);
        host.Step();
        // Looked for after the press and before the release: the press alone asks for the replay.
        Assert.Contains(views.Events.Last, e => e.Kind == GameEventKind.ReplayAsked);
        host.Game.Pointer.Release(button);
        host.Step();
        Assert.Equal(12, views.Level!.LastBattle!.Level);
        Assert.False(views.Level.IsReplay);

        // A level won with no battle fought (a soldier that finds no enemy decides it) has nothing to watch.
        using var empty = Level.StartPastTutorial(Level.Board((1, "s1")), CustomContent.WithFormation());
        empty.RunSeconds(1);
        // The next button proves that the win panel is up, so the replay button checked below is
        // missing from a panel that is shown.
        Assert.NotNull(empty.Game.Canvas.FindShownControl("WinNextButton"));
        Assert.Null(empty.Game.Canvas.FindShownControl("WinReplayButton"));
    }
}
