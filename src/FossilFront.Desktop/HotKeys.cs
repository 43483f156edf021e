using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Desktop;

/// <summary>
/// The keyboard: Space and Esc become the game's key commands (applied in its next step), F11 or
/// Alt+Enter toggles full screen, F12 saves a screenshot into the data directory. Every tap counts
/// once, however short: the keys come from the frame's key-down events, not from its key states.
/// </summary>
public sealed class HotKeys(Game game, string dataDirectory)
{
    private readonly KeyTaps _taps = new();

    /// <summary>Where the screenshot key asked to save this frame, or null.</summary>
    public string? Handle()
    {
        _taps.Take();
        string? capture = null;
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
                    GameWindow.ToggleFullscreen();
                    break;
                case KeyboardKey.F12:
                    // Taps of one frame are one picture: the frame is the same.
                    Screenshots.RemoveLibraryCopies(dataDirectory);
                    capture ??= Screenshots.NewPath(dataDirectory);
                    break;
            }
        }
        return capture;
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
