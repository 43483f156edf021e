using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

public sealed class TwoInstancesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// This process plays on the data directory while a second game process starts on it: the second
    /// says so plainly and exits 1, and neither the first one's progress nor its log is touched.
    /// Once the first has closed, the second starts as usual.
    /// </summary>
    [Fact]
    public void A_second_game_on_a_data_directory_in_use_says_so_and_exits_1_leaving_the_first_alone()
    {
        var script = _dir.File("script.txt");
        File.WriteAllLines(script, ["wait 0.5", "press Hand1Button", "press BuyHumanButton", "wait 0.5"]);
        var progress = _dir.File(DataDirectory.ProgressFileName);
        var logFile = _dir.File(DataDirectory.LogFileName);

        using (var first = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content))
        {
            Assert.True(first.EnterScene(GameScene.Index));
            first.Store.SetInt(ProgressKeys.CoinCurrent, 77);
            first.Step();
            var progressBefore = File.ReadAllBytes(progress);
            var logBefore = File.ReadAllBytes(logFile);

            var (exitCode, error) = ChildGame.RunToEnd("--data-dir", _dir.Path, "--script", script);

            Assert.Equal((1, "the game is already running with the data directory " + _dir.Path), (exitCode, error.Trim()));
            Assert.Equal(progressBefore, File.ReadAllBytes(progress));
            Assert.Equal(logBefore, File.ReadAllBytes(logFile));
            // The first game goes on saving.
            first.Store.SetInt(ProgressKeys.CoinCurrent, 78);
            first.Step();
        }

        Assert.Equal((0, ""), ChildGame.RunToEnd("--data-dir", _dir.Path, "--script", script));
        var log = new RecordingLog();
        var store = ProgressStore.Open(progress, log);
        Assert.Equal(78, store.GetInt(ProgressKeys.CoinCurrent, 0));
        store.Close();
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The lock file deleted under a running game (its lock stays on the deleted file): a second game
    /// that makes a new lock file is still refused, and cannot write over the first one's purchases.
    /// </summary>
    [Fact]
    public void A_lock_file_deleted_under_a_running_game_still_keeps_a_second_game_out()
    {
        using var first = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content);
        Assert.True(first.EnterScene(GameScene.Index));
        File.Delete(_dir.File(DataDirectory.LockFileName));

        var refused = Assert.Throws<DataDirectoryInUseException>(
            () => HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content));
        Assert.Equal("the game is already running with the data directory " + _dir.Path, refused.Message);
    }

    [Fact]
    public void Two_games_in_one_process_on_one_directory_the_second_is_refused()
    {
        using var first = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content);
        var refused = Assert.Throws<DataDirectoryInUseException>(
            () => HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content));
        Assert.Equal("the game is already running with the data directory " + _dir.Path, refused.Message);
    }
}
