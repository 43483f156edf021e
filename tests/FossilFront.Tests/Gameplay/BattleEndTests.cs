/*
 * Plays levels to their end and checks what the result panel pays, shows and stores. WonLevel
 * seeds the store, starts a level that is decided within a second and sets its reward; Turn stops
 * the wheel on a chosen sector, and a press on a panel button pays out. UiManager.coin and the
 * stored coins are checked apart, because after a bonus the store is already ahead by the plain
 * reward. ShownSector works out from geometry what the wheel displays, to compare with what the
 * pointer reads or the bonus pays.
 */
using FossilFront.Battle;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class BattleEndTests
{
    /// <summary>A level with no enemy: the first frame without one decides it as a win.</summary>
    private static FossilFront.Engine.HeadlessHost WonLevel(int balance, int reward, bool lost = false, AdsMode ads = AdsMode.Complete)
    {
        // The side left without units loses: a win puts one s1 on the player's tile 1 against an
        // empty formation, while lost leaves the player's board empty against an s1 at spawn 3.
        var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 3);
            s.SetInt(ProgressKeys.Level, 2);
            s.SetInt(ProgressKeys.CoinCurrent, balance);
            if (!lost) Level.Board((1, "s1"))(s);
        }, lost ? CustomContent.WithFormation("s1@3") : CustomContent.WithFormation(), ads);
        // Set once the scene exists and before it runs, because the level is decided during the
        // second that follows and the panel then shows this reward.
        UiManager.Instance!.coinBonus = reward;
        host.RunSeconds(1);
        return host;
    }

    /// <summary>
    /// Coins go from 100 to 100 + 40 × 3 + 40 = 260 and the level pair from (3, 2) to (4, 3), all
    /// expected in the progress file after a single frame.
    /// </summary>
    [Fact]
    public void The_bonus_frame_writes_the_reward_and_the_next_level_in_one_file()
    {
        // What a kill right after the bonus button's frame would leave on disk (a kill leaves only whole files).
        var data = Directory.CreateTempSubdirectory("ff-bonus-").FullName;
        try
        {
            // Needs a real data directory, since the test reads the file and not the store. The
            // host is declared inside the try, so it is disposed before the finally block deletes
            // the directory.
            using var host = FossilFront.Host.HeadlessGame.Start(new FossilFront.Host.HostOptions { DataDirectory = data, Seed = 7 }, CustomContent.WithFormation());
            host.Store.SetInt(ProgressKeys.LevelString, 3);
            host.Store.SetInt(ProgressKeys.Level, 2);
            host.Store.SetInt(ProgressKeys.CoinCurrent, 100);
            host.Store.SetString(ProgressKeys.Plane(1), "s1");
            Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
            UiManager.Instance!.coinBonus = 40;
            host.RunSeconds(1);
            Turn(host, "X3");
            var button = host.Game.Canvas.FindShownControl("WinBonusButton")!.GetComponent<FossilFront.Engine.UiRect>()!.CanvasCentre;
            // Pressing through the pointer lets the test count the frames itself. The file is read
            // while the host still runs, so a write at shutdown cannot help.
            host.Game.Pointer.Press(button);
            host.Step();
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, FossilFront.Engine.DataDirectory.ProgressFileName)))!["ints"]!;
            Assert.Equal((260, 4, 3), (file[ProgressKeys.CoinCurrent]!.GetValue<int>(), file[ProgressKeys.LevelString]!.GetValue<int>(), file[ProgressKeys.Level]!.GetValue<int>()));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A null leaves that tile empty. A dinosaur alone brings the advice to add soldiers, a soldier
    /// alone the advice to add dinosaurs, and one of both the advice to merge.
    /// </summary>
    [Theory]
    [InlineData("m2", null, UiManager.AddSoldiersAdvice)]
    [InlineData(null, "s2", UiManager.AddDinosaursAdvice)]
    [InlineData("m1", "s1", UiManager.MergeAdvice)]
    public void The_defeat_panel_advises_from_the_army_that_lost(string? dino, string? soldier, string advice)
    {
        // A formation of top grades that no such army can beat.
        using var host = Level.StartPastTutorial(s =>
        {
            if (dino is not null) s.SetString(ProgressKeys.Plane(3), dino);
            if (soldier is not null) s.SetString(ProgressKeys.Plane(8), soldier);
        }, CustomContent.WithFormation("m10@2", "s10@5"));
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(() => UiManager.Instance!.losspanle!.ActiveInHierarchy, 60), "the army did not lose");
        Assert.Equal(advice, UiManager.Instance!.Defeat!.Advice!.Text);
    }

    /// <summary>The reward the panel shows, and its multiplier with whether it shows.</summary>
    private static (string reward, string multiplier, bool shown) Shown(ResultPanel panel) =>
        (panel.Reward.Text, panel.Multiplier!.Text, panel.Multiplier.Owner.ActiveInHierarchy);

    /// <summary>Stops the wheel with <paramref name="sector"/> under the pointer.</summary>
    private static void Turn(FossilFront.Engine.HeadlessHost host, string sector, bool win = true)
    {
        var wheel = host.Game.Objects.Single(o => o.Name == (win ? "WinWheel" : "LoseWheel"));
        var target = wheel.Children.First(c => c.Tag == sector);
        // The tween has to stop first, or it would go on turning the wheel during the steps below.
        wheel.GetComponent<PreparedTween>()!.Pause();
        // The inverse of the sector's own rotation cancels it: a sector sitting at 90 degrees
        // needs the wheel at -90 to come to the top.
        wheel.LocalRotation = System.Numerics.Quaternion.Inverse(target.LocalRotation);
        host.Step(2);
    }

    [Fact]
    public void The_bonus_with_a_watched_video_pays_the_reward_times_the_sector_and_the_reward_again_on_the_next_level()
    {
        using var host = WonLevel(100, 40);
        Turn(host, "X3");
        Assert.Equal("X3", UiManager.Instance!.WinWheelReading.Tag);
        host.PressButton("WinBonusButton");
        // The running total has the multiplied reward alone: 100 + 40 × 3 = 220. The stored 260
        // checked below is that sum plus the plain reward of 40.
        Assert.Equal(220, UiManager.Instance.coin);
        // As the coins fly, the panel shows the multiplier and the sum it paid.
        Assert.Equal(("120", "x3", true), Shown(UiManager.Instance.Victory!));
        // What the next level will hold is stored with the bonus, so quitting before it opens loses nothing.
        var stored = () => (host.Store.GetInt(ProgressKeys.CoinCurrent, 0), host.Store.GetInt(ProgressKeys.LevelString, 0), host.Store.GetInt(ProgressKeys.Level, 0));
        Assert.Equal((260, 4, 3), stored());
        host.RunSeconds(1.4);
        Assert.Equal((260, 4, 3), stored());
        Assert.True(host.EnterScene(GameScene.Index), "the next level did not begin 1.5 s after the bonus button");
        // Entering the level must not add the 40 a second time, as it was stored with the bonus.
        Assert.Equal(260, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal((4, 3), (host.Store.GetInt(ProgressKeys.LevelString, 0), host.Store.GetInt(ProgressKeys.Level, 0)));
        Assert.Equal("260", UiManager.Instance!.coinCurrent!.Text);
    }

    /// <summary>
    /// An unfinished video drops the multiplier: X5 is under the pointer, yet the payment is 100 +
    /// 40 = 140, and the multiplier label is empty and hidden.
    /// </summary>
    [Fact]
    public void A_video_closed_early_pays_the_reward_alone()
    {
        using var host = WonLevel(100, 40, ads: AdsMode.Skip);
        Turn(host, "X5");
        host.PressButton("WinBonusButton");
        Assert.Contains((LogLevel.Info, "Closed rewarded from: " + InstantAds.Advertiser + " -> Completed False"), host.Log.Lines);
        Assert.Equal(("40", "", false), Shown(UiManager.Instance!.Victory!));
        host.RunSeconds(1.6);
        Assert.Equal(140, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
    }

    /// <summary>
    /// Pays 0 + 10 × 5 = 50 at the press and 10 more in the store, 60 in all; the level pair stays
    /// (3, 2), where a win would move it to (4, 3).
    /// </summary>
    [Fact]
    public void A_loss_pays_the_same_way_and_leaves_the_level_where_it_was()
    {
        using var host = WonLevel(0, 10, lost: true);
        Assert.True(UiManager.Instance!.losspanle!.ActiveSelf);
        Turn(host, "X5", win: false);
        host.PressButton("LoseBonusButton");
        Assert.Equal(50, UiManager.Instance.coin);
        Assert.Equal(("50", "x5", true), Shown(UiManager.Instance.Defeat!));
        host.RunSeconds(1.6);
        Assert.Equal(60, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal((3, 2), (host.Store.GetInt(ProgressKeys.LevelString, 0), host.Store.GetInt(ProgressKeys.Level, 0)));
    }

    [Fact]
    public void Collecting_without_the_video_pays_the_reward_and_the_panel_shows_it_plainly()
    {
        using var host = WonLevel(5, 1500);
        Assert.Equal("1500", UiManager.Instance!.textCoinWin!.Text);
        host.PressButton("WinNextButton");
        Assert.Equal(1505, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal(0, host.Ads.RewardedRequests);
    }

    /// <summary>
    /// A tag that is not a sector, or no tag at all, gives 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData("X2", 2)]
    [InlineData("X5", 5)]
    [InlineData("Untagged", 0)]
    [InlineData(null, 0)]
    public void Only_the_four_sectors_multiply(string? tag, int multiplier) => Assert.Equal(multiplier, UiManager.Multiplier(tag));

    /// <summary>Keeps every rewarded video's answer until the test gives it.</summary>
    private sealed class HeldAds : IAds
    {
        public readonly List<Action<bool, string>> Answers = new();
        public bool IsShowing => false;
        public void Initialize() { }
        public void ShowInterstitial(Action? onClosed = null) => onClosed?.Invoke();
        public void ShowRewarded(Action<bool, string> onCompleted) => Answers.Add(onCompleted);
    }

    /// <summary>
    /// The coins stand at 100 + 10 = 110 once the scene is entered again. The late answer reports a
    /// completed video, worth 40 at X4, but it belongs to the earlier scene and must change neither
    /// the store nor the new scene's total.
    /// </summary>
    [Fact]
    public void A_video_answer_arriving_after_the_scene_was_reloaded_does_nothing()
    {
        var ads = new HeldAds();
        using var host = FossilFront.Host.HeadlessGame.Start(new FossilFront.Host.HostOptions(), CustomContent.WithFormation(), ads);
        host.Store.SetInt(ProgressKeys.LevelString, 3);
        host.Store.SetInt(ProgressKeys.CoinCurrent, 100);
        Level.Board((1, "s1"))(host.Store);
        Assert.True(host.EnterScene(GameScene.Index));
        UiManager.Instance!.coinBonus = 10;
        host.RunSeconds(1);
        Turn(host, "X4");
        host.PressButton("WinBonusButton");
        Assert.True(host.EnterScene(GameScene.Index));
        Assert.Equal(110, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        ads.Answers.Single()(true, "late");
        Assert.Equal(110, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
        Assert.Equal(110, UiManager.Instance!.coin);
    }

    /// <summary>
    /// The sector the window lights under the pointer: the one whose middle, turned with the wheel,
    /// is nearest the top (a sector at local position (-sin a, cos a) r shows at a plus the turn).
    /// </summary>
    private static string ShownSector(SceneObject wheel)
    {
        var q = wheel.LocalRotation;
        // For a turn t about Z the quaternion has Z = sin(t/2) and W = cos(t/2), so twice their
        // angle is t. This holds only while the wheel turns about no other axis.
        var turn = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return wheel.Children.MinBy(c =>
        {
            var a = (MathF.Atan2(-c.LocalPosition.X, c.LocalPosition.Y) * 180f / MathF.PI + turn) % 360f;
            // The remainder keeps its sign in C#, so -90 becomes 270 here; the line below then
            // takes the shorter way round to the top, 90.
            if (a < 0) a += 360f;
            return MathF.Min(a, 360f - a);
        })!.Tag;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pointer_reads_the_sector_the_window_shows_at_every_angle_the_wheel_can_stop_at(bool win)
    {
        using var host = WonLevel(0, 10, lost: !win);
        var wheel = host.Game.Objects.Single(o => o.Name == (win ? "WinWheel" : "LoseWheel"));
        var spin = wheel.GetComponent<PreparedTween>()!;
        // The wheel turns a whole number of degrees a step, so it can stop at this many angles.
        var perStep = spin.DegreesPerSecond / GameTime.StepsPerSecond;
        // With 72 stops a step is 5 degrees. Another wheel speed or step rate gives another set of
        // angles and trips the assertion below.
        var stops = (int)MathF.Round(360f / perStep);
        Assert.Equal(72, stops);
        spin.Pause();
        var read = win ? (Func<RayHit>)(() => UiManager.Instance!.WinWheelReading) : () => UiManager.Instance!.LoseWheelReading;
        var wrong = new List<string>();
        for (var stop = 0; stop < stops; stop++)
        {
            wheel.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, stop * perStep * MathF.PI / 180f);
            host.Step();
            if (read().Tag != ShownSector(wheel)) wrong.Add($"{stop * perStep} degrees: shows {ShownSector(wheel)}, reads {read().Tag}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_bonus_clicked_in_the_panel_s_first_frame_pays_the_sector_the_wheel_shows()
    {
        // WonLevel would run a full second, past the panel's first frame; the RunUntil below stops
        // as soon as the panel shows.
        using var host = Level.Start(s =>
        {
            s.SetInt(ProgressKeys.LevelString, 3);
            s.SetInt(ProgressKeys.Level, 2);
            s.SetInt(ProgressKeys.CoinCurrent, 100);
            Level.Board((1, "s1"))(s);
        }, CustomContent.WithFormation());
        UiManager.Instance!.coinBonus = 40;
        // The pointer's last ray ran while the panel was still hidden: the press must read the wheel itself.
        Assert.True(host.RunUntil(() => UiManager.Instance.winpanle!.ActiveInHierarchy, 2));
        host.PressButton("WinBonusButton");
        var wheel = host.Game.Objects.Single(o => o.Name == "WinWheel");
        // The first half of the pair rules out a sector worth 0, for which a press that paid
        // nothing extra could pass unnoticed.
        Assert.Equal((true, 100 + 40 * UiManager.Multiplier(ShownSector(wheel))), (UiManager.Multiplier(ShownSector(wheel)) > 0, UiManager.Instance.coin));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(31)]
    public void The_bonus_pays_the_multiplier_of_the_sector_shown_where_the_spinning_wheel_stopped(int frames)
    {
        using var host = WonLevel(100, 40);
        host.Step(frames);
        host.PressButton("WinBonusButton");
        var wheel = host.Game.Objects.Single(o => o.Name == "WinWheel");
        Assert.False(wheel.GetComponent<PreparedTween>()!.Playing);
        // A wheel that still moved after the press would by now show another angle than the one
        // paid.
        host.Step(3);
        Assert.Equal(100 + 40 * UiManager.Multiplier(ShownSector(wheel)), UiManager.Instance!.coin);
    }
}
