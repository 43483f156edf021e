using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Replays;
using FossilFront.Views;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Render;
using FossilFront.Desktop.Window;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// Plays kept battles in the window: each replay is a game of its own (a store in memory, no
/// adverts), drawn by a renderer of its own over the window's models, with its own share of the
/// sound; the game's share is held meanwhile. A replay opens on its attack: the level's frames
/// before it run at once, undrawn.
/// </summary>
public sealed class ReplayViewer(ContentPack pack, Func<GameViews, FrameRenderer> renderer, ISoundDevice sound, SoundScope gameSound,
    IVibration vibration, ILog log) : IReplayShows
{
    private sealed class Showing(BattleReplay replay, Game game, FrameRenderer frame, SoundScope sound, ILog log) : IReplayShowing
    {
        private bool _told;

        public BattleReplay Replay { get; } = replay;
        public Game Game { get; } = game;
        public FrameRenderer Frame { get; } = frame;

        public void AfterFrame()
        {
            if (_told || GameViews.Of(Game).Level?.LastBattle?.Outcome is not { } outcome) return;
            _told = true;
            log.Info(outcome == Replay.Outcome
                ? $"replay: the battle ended as it was fought: {outcome}"
                : $"replay: the battle ended otherwise than it was fought: {outcome}, not {Replay.Outcome}");
        }

        public void Dispose()
        {
            sound.Silence();
            Frame.Dispose();
            Game.Close();
        }
    }

    public IReplayShowing? Open(Game game, IReplayShowing? showing)
    {
        // Watched again from a replay's own panel, the same file plays from its start.
        var battle = (showing as Showing)?.Replay ?? GameViews.Of(game).Level?.LastBattle;
        if (battle is null) return null;
        if (showing is null) gameSound.Hold();
        var scope = new SoundScope(sound);
        var replay = ReplayRun.CreateGame(pack, battle, scope, vibration, new ReplayLog(log));
        var frame = renderer(GameViews.Of(replay));
        ToTheAttack(replay, frame, battle, log);
        return new Showing(battle, replay, frame, scope, log);
    }

    public void Back(Game game)
    {
        gameSound.Resume();
        // The replay's sound switch was its own.
        sound.MasterVolume = new Progress(game.Store).SoundOn ? 1f : 0f;
        log.Info("replay: back to the result panel");
    }

    /// <summary>Runs a replay's level up to its attack: those frames are no part of the battle, and run undrawn.</summary>
    public static void ToTheAttack(Game game, FrameRenderer frame, BattleReplay replay, ILog log)
    {
        var views = GameViews.Of(game);
        for (var i = 0; i < ReplayPlayback.LatestAttackFrame + GameTime.StepsPerSecond && views.Level is not { BattleStarted: true }; i++)
        {
            game.Step();
            frame.Observe(game);
        }
        log.Info($"replay: watching the battle of level {replay.Level} ({replay.Units.Count} units)");
    }
}
