using FossilFront.Services;
using FossilFront.Content;
using FossilFront.Scenes;
using FossilFront.Core;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Replays;

/// <summary>The game scene's replay parts: the recorder every level has, and the playback of a replay's level.</summary>
internal static class ReplayParts
{
    public static void Build(Game game, LevelScene scene, ContentPack pack, BattleReplay? replay, UiManager ui, BotsManager director,
        Merge board, SaveSystem formation)
    {
        var recorder = game.Create("BattleRecorder").AddComponent<BattleRecorder>();
        (recorder.Scene, recorder.Screen, recorder.Director, recorder.Formation) = (scene, ui, director, formation);
        recorder.Content = pack.Identity;
        ui.Recorder = recorder;
        if (replay is null) return;
        var playback = game.Create("ReplayPlayback").AddComponent<ReplayPlayback>();
        (playback.Scene, playback.Screen, playback.Hand) = (scene, ui, board);
        playback.Replay = replay;
        recorder.Playback = formation.Playback = ui.Playback = playback;
        // Last on the canvas, so above every panel: the way out is always there.
        var root = game.Canvas.Root!;
        // Beside the button, clear of the harder level's badge under the level's number (which names the level).
        Widgets.Text(game, root, "ReplayCaption", 350, 228, 220, 80, "REPLAY", 50, new Rgba(1f, 0.85f, 0.3f));
        Widgets.Button(game, root, "ReplayBackButton", 130, 228, 200, 80, "button_plain", "BACK", ui.LeaveReplay, 50);
    }
}
