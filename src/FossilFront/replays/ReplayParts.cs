using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Replays;

/// <summary>The game scene's replay parts: the recorder every level has, and the playback of a replay's level.</summary>
internal static class ReplayParts
{
    public static void Build(Game game, LevelScene scene, ContentPack pack, BattleReplay? replay)
    {
        var recorder = game.Create("BattleRecorder").AddComponent<BattleRecorder>();
        recorder.Scene = scene;
        recorder.Content = pack.Identity;
        scene.Recorder = recorder;
        if (replay is null) return;
        var playback = game.Create("ReplayPlayback").AddComponent<ReplayPlayback>();
        playback.Scene = scene;
        playback.Replay = replay;
        scene.Playback = playback;
        // Last on the canvas, so above every panel: the way out is always there.
        var root = game.Canvas.Root!;
        Widgets.Text(game, root, "ReplayCaption", 560, 228, 640, 80, "REPLAY · LEVEL " + Screens.CoinFormat.Plain(replay.Level), 50, new Rgba(1f, 0.85f, 0.3f));
        Widgets.Button(game, root, "ReplayBackButton", 130, 228, 200, 80, "button_plain", "BACK", scene.Screen.LeaveReplay, 50);
    }
}
