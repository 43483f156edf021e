using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Input;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Playing in the window: each drawn frame reads the mouse (or the first touch) and the keys, runs as
/// many fixed steps as real time asks for, twice as many at double battle speed (none while the
/// window is minimised or an advert shows), and draws.
/// </summary>
public sealed class WindowLoop(Game game, GameWindow window, FrameRenderer frame, RaylibSoundDevice sound,
    AdOverlay? adOverlay, HotKeys keys, string dataDirectory)
{
    private readonly FixedStepClock _clock = new();
    private readonly MouseFeed _mouse = new();

    /// <summary>Plays until the window is closed or a signal asks the game to end; the exit status.</summary>
    public int Run()
    {
        using var signals = ExitSignals.Listen();
        using var missed = new MissedClicks(ButtonPresses.Open());
        while (!window.ShouldClose && !signals.Requested)
        {
            var frameSeconds = window.FrameSeconds;
            var capture = ActOn(keys.Handle());
            var mouse = frame.Layout(game).ToCanvas(PointerPosition());
            ReadMouse(mouse, missed);
            // A window too small to read the game in holds it, as a minimised one does.
            game.HeldByHost = window.Minimised || frame.TooSmall(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            adOverlay?.Advance(frameSeconds);
            RunSteps(frameSeconds, mouse);
            sound.Update();
            var error = frame.Draw(game, capture);
            if (error is not null) game.Log.Warning(error);
            window.EndFrame();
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

    private void ReadMouse(Vector2 at, MissedClicks missed)
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (pressed) Press(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _mouse.Release(at);
        // A click quicker than a frame: its press and its release, one step each.
        for (var i = missed.Take(pressed, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()); i > 0; i--)
        {
            Press(at);
            _mouse.Release(at);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && !game.Paused) KeyCommands.CancelDrag(game);
    }

    private void Press(Vector2 at)
    {
        // An advert takes every press; the world behind it sees none, nor, for a double-click's
        // time, a press where its close button was (the settings button lies under it).
        if (adOverlay is not { IsShowing: true }) _mouse.Press(at);
        else if (adOverlay.Press(at)) game.Canvas.SettleAt(at, game.Time.Frame);
    }

    private void RunSteps(float frameSeconds, Vector2 mouse)
    {
        if (game.Paused)
        {
            _clock.Reset();
            return;
        }
        // The speed button doubles the steps per drawn frame; the rules see only more steps.
        var steps = _clock.Advance(frameSeconds) * Math.Max(1, game.StepsPerDrawnFrame);
        for (var i = 0; i < steps && !game.Paused; i++)
        {
            _mouse.FeedStep(game.Pointer, mouse);
            game.Step();
            frame.Observe(game);
        }
    }
}
