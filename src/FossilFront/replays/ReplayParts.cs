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
    }
}
