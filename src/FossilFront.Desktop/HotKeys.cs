using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>
/// The keyboard: Space presses the attack button, Esc closes the screen on top (the settings, the
/// card screen, the new-character panel) or else opens the settings, F11 or Alt+Enter toggles full
/// screen, F12 saves a screenshot into the data directory. A key presses a button only where the
/// mouse could: shown and not covered, so Esc does nothing while a result panel is up.
/// </summary>
public sealed class HotKeys(Game game, string dataDirectory)
{
    private static readonly string[] AttackButtons = ["AttackButton", "TutorialAttackButton"];
    private static readonly string[] CloseButtons = ["CloseSettingsButton", "CloseNewCharacterButton", "CloseCardsButton"];
    private static readonly string[] OpenSettings = ["SettingsButton"];

    /// <summary>Where the screenshot key asked to save this frame, or null.</summary>
    public string? Handle()
    {
        // A covered or held world takes no keys, as it takes no clicks.
        if (!game.Paused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Space)) ClickReachable(AttackButtons);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) && !ClickReachable(CloseButtons)) ClickReachable(OpenSettings);
        }
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) GameWindow.ToggleFullscreen();
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return null;
        Screenshots.RemoveLibraryCopies(dataDirectory);
        return Screenshots.NewPath(dataDirectory);
    }

    /// <summary>Clicks the first of <paramref name="names"/> that the pointer could press now; false when none could be.</summary>
    private bool ClickReachable(string[] names)
    {
        var root = game.Canvas.Root;
        if (root is null) return false;
        foreach (var name in names)
        {
            var control = game.Canvas.FindShownControl(name);
            if (control?.GetComponent<Button>() is not { Interactable: true } button || control.GetComponent<UiRect>() is not { } rect) continue;
            if (!ReferenceEquals(Canvas.TopmostAt(root, rect.CanvasCentre), control)) continue;
            button.Click();
            return true;
        }
        return false;
    }
}
