using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Render;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Drives the game in the window for a script: one step is one fixed game step and one drawn frame.
/// The script moves the pointer; the real mouse and keyboard are left out. A simulated advert runs
/// on game time here, one step's worth per frame, so scripts wait it out like a player would.
/// </summary>
public sealed class WindowHost(Game game, GameWindow window, FrameRenderer frame, RaylibSoundDevice sound, AdOverlay? adOverlay)
    : GameDriver
{
    public override Game Game => game;

    public override void Step()
    {
        if (window.ShouldClose) throw new ScriptStoppedException("the window was closed");
        game.Step();
        frame.Observe(game);
        adOverlay?.Advance(GameTime.Step);
        sound.Update();
        frame.Draw(game);
        window.EndFrame();
    }

    /// <summary>The script's <c>screenshot FILE</c>: the current frame, drawn again and saved.</summary>
    public void Screenshot(string path)
    {
        var error = frame.Draw(game, path);
        if (error is not null) throw new ScriptStoppedException(error);
    }
}
