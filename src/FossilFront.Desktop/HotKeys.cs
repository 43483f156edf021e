using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Desktop;

/// <summary>
/// The keyboard: Space and Esc become the game's key commands (applied in its next step), F11 or
/// Alt+Enter toggles full screen, F12 saves a screenshot into the data directory.
/// </summary>
public sealed class HotKeys(Game game, string dataDirectory)
{
    /// <summary>Where the screenshot key asked to save this frame, or null.</summary>
    public string? Handle()
    {
        // A covered or held world takes no keys, as it takes no clicks.
        if (!game.Paused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Space)) KeyCommands.Attack(game);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) KeyCommands.Escape(game);
        }
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) GameWindow.ToggleFullscreen();
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return null;
        Screenshots.RemoveLibraryCopies(dataDirectory);
        return Screenshots.NewPath(dataDirectory);
    }
}
