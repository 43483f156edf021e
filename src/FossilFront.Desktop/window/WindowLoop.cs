using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Views;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Input;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Playing in the window: each drawn frame reads the mouse (or the first touch) and the keys, runs as
/// many fixed steps as real time asks for, twice as many at double battle speed (none while the
/// window is minimised or an advert shows), and draws. A result panel's WATCH AGAIN puts a replay
/// of the battle in front of the game, which is held until the replay's BACK brings it back.
/// </summary>
public sealed class WindowLoop(Game game, GameWindow window, FrameRenderer frame, RaylibSoundDevice sound,
    AdOverlay? adOverlay, HotKeys keys, string dataDirectory)
{
    private readonly FixedStepClock _clock = new();
    private readonly MouseFeed _mouse = new();
    private IReplayShowing? _replay;
    private HotKeys? _replayKeys;
    private GameEventKind? _asked;

    /// <summary>Plays the battles the game asks to watch again; without one, WATCH AGAIN does nothing.</summary>
    public IReplayShows? Replays { get; init; }
    /// <summary>The game itself plays a replay (--replay FILE): leaving it closes the window.</summary>
    public bool GameIsReplay { get; init; }

    private Game Shown => _replay?.Game ?? game;
    private FrameRenderer ShownFrame => _replay?.Frame ?? frame;

    /// <summary>Plays until the window is closed or a signal asks the game to end; the exit status.</summary>
    public int Run()
    {
        using var signals = ExitSignals.Listen();
        using var missed = new MissedClicks(ButtonPresses.Open());
        try
        {
            while (!window.ShouldClose && !signals.Requested)
            {
                var shown = Shown;
                var shownFrame = ShownFrame;
                var frameSeconds = window.FrameSeconds;
                var capture = ActOn((_replayKeys ?? keys).Handle());
                var mouse = shownFrame.Layout(shown).ToCanvas(PointerPosition());
                ReadMouse(shown, mouse, missed);
                // A window too small to read the game in holds it, as a minimised one does.
                shown.HeldByHost = window.Minimised || shownFrame.TooSmall(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                adOverlay?.Advance(frameSeconds);
                RunSteps(shown, shownFrame, frameSeconds, mouse);
                _replay?.AfterFrame();
                sound.Update();
                var error = shownFrame.Draw(shown, capture);
                if (error is not null) game.Log.Warning(error);
                window.EndFrame();
                if (_asked is { } asked && !Switch(asked)) break;
            }
        }
        finally
        {
            _replay?.Dispose();
        }
        return signals.Requested ? signals.ExitCode : 0;
    }

    /// <summary>Toggles full screen as often as the keys asked; the path the screenshot key asked for, or null.</summary>
    private string? ActOn(HotKeys.WindowRequests asked)
    {
        for (var i = 0; i < asked.FullscreenToggles; i++) GameWindow.ToggleFullscreen();
        if (!asked.Screenshot) return null;
        Screenshots.RemoveLibraryCopies(dataDirectory);
        return Screenshots.NewPath(dataDirectory);
    }

    /// <summary>The first touch where the machine has a touch screen, else the mouse (the window library presses both as the left button).</summary>
    private static Vector2 PointerPosition() =>
        Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    private void ReadMouse(Game shown, Vector2 at, MissedClicks missed)
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (pressed) Press(shown, at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _mouse.Release(at);
        // A click quicker than a frame: its press and its release, one step each.
        for (var i = missed.Take(pressed, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()); i > 0; i--)
        {
            Press(shown, at);
            _mouse.Release(at);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && !shown.Paused) KeyCommands.CancelDrag(shown);
    }

    private void Press(Game shown, Vector2 at)
    {
        // An advert takes every press; the world behind it sees none, nor, for a double-click's
        // time, a press where its close button was (the settings button lies under it).
        if (adOverlay is not { IsShowing: true }) _mouse.Press(at);
        else if (adOverlay.Press(at)) shown.Canvas.SettleAt(at, shown.Time.Frame);
    }

    private void RunSteps(Game shown, FrameRenderer shownFrame, float frameSeconds, Vector2 mouse)
    {
        if (shown.Paused)
        {
            _clock.Reset();
            return;
        }
        // The speed button doubles the steps per drawn frame; the rules see only more steps.
        var steps = _clock.Advance(frameSeconds) * Math.Max(1, shown.StepsPerDrawnFrame);
        var events = GameViews.Of(shown).Events;
        for (var i = 0; i < steps && !shown.Paused; i++)
        {
            _mouse.FeedStep(shown.Pointer, mouse);
            shown.Step();
            shownFrame.Observe(shown);
            // Going to a replay or back from one waits for the end of the drawn frame.
            if (Asked(events.Last) is { } asked)
            {
                _asked = asked;
                break;
            }
        }
    }

    private static GameEventKind? Asked(IReadOnlyList<GameEvent> events)
    {
        foreach (var e in events)
            if (e.Kind is GameEventKind.ReplayAsked or GameEventKind.ReplayLeft) return e.Kind;
        return null;
    }

    /// <summary>Starts the replay asked for, or leaves the one shown; false when the window is to close.</summary>
    private bool Switch(GameEventKind asked)
    {
        _asked = null;
        _clock.Reset();
        if (asked == GameEventKind.ReplayLeft)
        {
            if (_replay is null) return !GameIsReplay;
            _replay.Dispose();
            _replay = null;
            _replayKeys = null;
            game.HeldByHost = false;
            Replays?.Back(game);
            return true;
        }
        if (Replays?.Open(game, _replay) is not { } next) return true;
        _replay?.Dispose();
        game.HeldByHost = true;
        _replay = next;
        _replayKeys = new HotKeys(next.Game);
        return true;
    }
}
