using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Screens;

/// <summary>The result panels' "watch again" button and a replay's way back: the window hears both as the frame's events.</summary>
public sealed partial class UiManager
{
    /// <summary>Keeps this level's battle as a replay; handed by the scene.</summary>
    public Replays.BattleRecorder? Recorder { get; internal set; }
    /// <summary>Set when this level plays a kept battle again.</summary>
    public Replays.ReplayPlayback? Playback { get; internal set; }

    public const string WatchAgainCaption = "WATCH AGAIN";

    /// <summary>Asks the window to play the battle just fought again; there is nothing to play when no battle was fought.</summary>
    public void WatchAgain()
    {
        if (Recorder?.Last is null) return;
        Scene.Play(ButtonSound);
        Scene.Events.Post(GameEventKind.ReplayAsked, Owner);
    }

    /// <summary>A replay's back button: the window goes back to where the replay was asked for.</summary>
    public void LeaveReplay()
    {
        Scene.Play(ButtonSound);
        Scene.Events.Post(GameEventKind.ReplayLeft, Owner);
    }
}
