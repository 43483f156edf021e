using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Desktop.Input;

/// <summary>
/// The keyboard: Space and Esc become the game's key commands (applied in its next step); F11 or
/// Alt+Enter asks for full screen to be toggled, F12 for a screenshot, which the window does. Every
/// tap counts once, however short: the keys come from the frame's key-down events, not from its key
/// states.
/// </summary>
public sealed class HotKeys(Game game)
{
    private readonly KeyTaps _taps = new();

    /// <summary>What the window is asked to do after this frame's keys.</summary>
    public readonly record struct WindowRequests(int FullscreenToggles, bool Screenshot);

    public WindowRequests Handle()
    {
        _taps.Take();
        var toggles = 0;
        var screenshot = false;
        foreach (var key in _taps.Taps)
        {
            switch (key)
            {
                // A covered or held world takes no keys, as it takes no clicks.
                case KeyboardKey.Space when !game.Paused:
                    KeyCommands.Attack(game);
                    break;
                case KeyboardKey.Escape when !game.Paused:
                    KeyCommands.Escape(game);
                    break;
                case KeyboardKey.F11:
                case KeyboardKey.Enter when AltDown():
                    game.Log.Info("key F11: full screen toggled");
                    toggles++;
                    break;
                case KeyboardKey.F12:
                    // Taps of one frame are one picture: the frame is the same.
                    screenshot = true;
                    break;
            }
        }
        return new WindowRequests(toggles, screenshot);
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
