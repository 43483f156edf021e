using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop;

/// <summary>
/// The keyboard: Space attacks, Esc opens or closes the settings, F11 or Alt+Enter toggles full
/// screen, F12 saves a screenshot into the data directory.
/// </summary>
public sealed class HotKeys(Game game, string dataDirectory)
{
    private static readonly string[] AttackButtons = ["AttackButton", "TutorialAttackButton"];
    private static readonly string[] SettingsButtons = ["SettingsButton", "CloseSettingsButton"];

    /// <summary>Where the screenshot key asked to save this frame, or null.</summary>
    public string? Handle()
    {
        // Buttons of a covered or held world stay out of reach, as they do for the mouse.
        if (!game.Paused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Space)) ClickFirstShown(AttackButtons);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ClickFirstShown(SettingsButtons);
        }
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) GameWindow.ToggleFullscreen();
        return Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshots.NewPath(dataDirectory) : null;
    }

    private void ClickFirstShown(string[] names)
    {
        foreach (var name in names)
        {
            if (game.Canvas.FindShownControl(name)?.GetComponent<Button>() is not { } button) continue;
            button.Click();
            return;
        }
    }
}
