using System.Globalization;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Replays;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Replays;

/// <summary>
/// Battles fought through the headless host, then played again from their replay file: every frame
/// of the replay's battle shows each unit where it stood and as hurt as it was the first time.
/// </summary>
public class BattleReplayTests
{
    /// <summary>A level to fight: its number and formation, the board, what is done on it before the attack, and during the battle.</summary>
    public sealed record Fight(string Name, int Level, int Formation, int Coins, (int tile, string kind)[] Board, string[] Before, string[] During)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Fight> Fights() => new(
        new Fight("level 1, the tutorial's soldier", 1, 0, 0, [], ["wait 0.5", "press Hand1Button", "press BuyHumanButton", "wait 0.3"], []),
        new Fight("level 5, dinosaurs bought and merged", 5, 4, 2000, [(3, "m1"), (9, "m2")],
            ["press BuyDinoButton", "press BuyDinoButton", "wait 0.2", "drag 1 2", "wait 1", "press CloseNewCharacterButton", "press BuyDinoButton", "wait 2.5"], ["wait 0.2", "press SpeedButton"]),
        new Fight("level 12, soldiers only, lost", 12, 11, 0, [(1, "s1"), (7, "s2")], ["wait 3"], ["wait 2", "press SpeedButton", "wait 1", "press SpeedButton"]),
        new Fight("level 30, both families", 30, 29, 5000, [(2, "m5"), (4, "s4"), (8, "m4"), (11, "s5"), (14, "m6")],
            ["press BuyHumanButton", "press BuyDinoButton", "wait 0.2"], ["wait 0.5", "press SettingsButton", "wait 0.2", "press CloseSettingsButton"]));

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_replay_plays_its_battle_again_frame_for_frame(Fight fight)
    {
        var (replay, first) = FightIt(fight);
        var again = new List<string>();
        var result = ReplayRun.Play(Level.Content, ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(ReplayFile.Write(replay))), game => Trace(game, again));
        Assert.Equal(replay.Outcome, result.Outcome);
        Assert.True(result.Same);
        Console.WriteLine($"{fight}: {replay.Outcome}, {replay.Inputs.Count} inputs, {ReplayFile.Write(replay).Length} bytes");
        Assert.True(first.Count > 60, $"the battle lasted {first.Count} frames");
        var frames = Math.Min(first.Count, again.Count);
        for (var i = 0; i < frames; i++) Assert.True(first[i] == again[i], $"frame {i} of the battle differs:\n{first[i]}\n{again[i]}");
        Assert.Equal(first.Count, again.Count);
    }

    [Fact]
    public void A_replays_level_offers_no_board_shop_bonus_or_next_level_and_Esc_leaves_it()
    {
        var (replay, _) = FightIt(Fights().Select(row => row.Data).Single(f => f.Level == 12));
        using var host = ReplayRun.Start(Level.Content, replay);
        var views = FossilFront.Views.GameViews.Of(host.Game);
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        Assert.True(views.Level!.IsReplay);
        Assert.Null(host.Game.Canvas.FindShownControl("AttackButton"));
        Assert.NotNull(host.Game.Canvas.FindShownControl("ReplayBackButton"));
        Assert.True(host.RunUntil(() => host.Game.Canvas.FindShownControl("LoseReplayButton") is not null, 30));
        Assert.Null(host.Game.Canvas.FindShownControl("LoseRetryButton"));
        Assert.Null(host.Game.Canvas.FindShownControl("LoseBonusButton"));
        KeyCommands.Escape(host.Game);
        host.Step();
        Assert.Contains(views.Events.Last, e => e.Kind == FossilFront.Views.GameEventKind.ReplayLeft);
        // Its store is its own: the level it played is still the one it started on.
        Assert.Equal((replay.Level, replay.StoredCoins), (host.Store.GetInt(ProgressKeys.LevelString, 1), host.Store.GetInt(ProgressKeys.CoinCurrent, 0)));
    }

    /// <summary>Fights the level as a player would; the finished replay and the battle's frames, from the attack to the decision.</summary>
    private static (BattleReplay replay, List<string> frames) FightIt(Fight fight)
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, fight.Level);
            store.SetInt(ProgressKeys.Level, fight.Formation);
            store.SetInt(ProgressKeys.CoinCurrent, fight.Coins);
            Level.Board(fight.Board)(store);
        });
        var runner = new ScriptRunner(host);
        var before = runner.Run(fight.Before);
        Assert.True(before.Ok, before.Error);
        var frames = new List<string>();
        KeyCommands.Attack(host.Game);
        host.Step();
        Trace(host.Game, frames);
        var during = new ScriptRunner(new TracedDriver(host, () => Trace(host.Game, frames))).Run(fight.During);
        Assert.True(during.Ok, during.Error);
        var scene = host.Game.Shared.Get<LevelParts>()!;
        Assert.True(scene.Director.Started, "the attack was not pressed");
        while (scene.Screen.Recorder!.Last is null && frames.Count < 60 * 300)
        {
            host.Step();
            Trace(host.Game, frames);
        }
        return (scene.Screen.Recorder.Last!, frames);
    }

    /// <summary>One line per unit, from the attack until the decision: where each stands and how much health it has.</summary>
    private static void Trace(Game game, List<string> frames)
    {
        var scene = game.Shared.Get<LevelParts>();
        if (scene is null || !scene.Director.Exists() || !scene.Director.Started) return;
        if (scene.Screen.Recorder?.Last is { } done && done.Outcome!.Steps < frames.Count) return;
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"reward {scene.Screen.coinBonus} speed {game.StepsPerDrawnFrame}\n");
        foreach (var obj in game.Objects)
            if (obj.GetComponent<Fighter>() is { } f)
                text.Append(CultureInfo.InvariantCulture, $"{f.Identity.Kind} {obj.Tag} {obj.Position.X:R} {obj.Position.Y:R} {obj.Position.Z:R} {f.Health:R}\n");
        frames.Add(text.ToString());
    }

    /// <summary>The host, seen after every step.</summary>
    private sealed class TracedDriver(HeadlessHost host, Action afterStep) : GameDriver
    {
        public override Game Game => host.Game;

        public override void Step()
        {
            host.Step();
            afterStep();
        }
    }
}
