using System.Numerics;
using Raylib_cs;
using FossilFront.Board;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Render;
using FossilFront.Platform;

namespace FossilFront.Desktop;

/// <summary>
/// Playing in the window: each drawn frame reads the mouse and keys, runs as many fixed steps as
/// real time asks for (none while the window is minimised or an advert shows), and draws.
/// </summary>
public sealed class WindowLoop(Game game, GameWindow window, FrameRenderer frame, RaylibSoundDevice sound,
    AdOverlay? adOverlay, HotKeys keys)
{
    private readonly FixedStepClock _clock = new();
    private readonly MouseFeed _mouse = new();

    public void Run()
    {
        while (!window.ShouldClose)
        {
            var frameSeconds = Raylib.GetFrameTime();
            var capture = keys.Handle();
            var mouse = frame.Letterbox.ToCanvas(Raylib.GetMousePosition());
            ReadMouse(mouse);
            game.HeldByHost = window.Minimised;
            adOverlay?.Advance(frameSeconds);
            RunSteps(frameSeconds, mouse);
            sound.Update();
            var error = frame.Draw(game, capture);
            if (error is not null) game.Log.Warning(error);
        }
    }

    private void ReadMouse(Vector2 at)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // An advert takes every press; the world behind it sees none.
            if (adOverlay is { IsShowing: true }) adOverlay.Press(at);
            else _mouse.Press(at);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _mouse.Release(at);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && !game.Paused) Merge.Instance?.CancelDrag();
    }

    private void RunSteps(float frameSeconds, Vector2 mouse)
    {
        if (game.Paused)
        {
            _clock.Reset();
            return;
        }
        var steps = _clock.Advance(frameSeconds);
        for (var i = 0; i < steps && !game.Paused; i++)
        {
            _mouse.FeedStep(game.Pointer, mouse);
            game.Step();
        }
    }
}
