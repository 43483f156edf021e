using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// What the keyboard and the right mouse button do, as commands the game applies in the input phase
/// of its next step: Space presses the attack button, Esc closes the screen on top (the settings,
/// the card screen, the new-character panel) or else opens the settings, a right-click puts a
/// dragged unit back. A key presses a button only where the mouse could: shown and not covered,
/// so Esc does nothing while a result panel is up.
/// </summary>
public static class KeyCommands
{
    private static readonly string[] AttackButtons = ["AttackButton", "TutorialAttackButton"];
    private static readonly string[] CloseButtons = ["CloseSettingsButton", "CloseNewCharacterButton", "CloseCardsButton"];
    private static readonly string[] OpenSettings = ["SettingsButton"];

    public static void Attack(Game game) =>
        game.Commands.Enqueue(() => Said(game, "Space", ClickReachable(game, AttackButtons)));

    public static void Escape(Game game) =>
        game.Commands.Enqueue(() => Said(game, "Esc", ClickReachable(game, CloseButtons) ?? ClickReachable(game, OpenSettings)));

    /// <summary>Ends a drag by sending the unit back where it was lifted from.</summary>
    public static void CancelDrag(Game game) => game.Commands.Enqueue(() => game.Shared.Get<LevelParts>()?.Hand.CancelDrag());

    /// <summary>One log line for every key the game applied, and what it pressed: a lost key shows as a missing line.</summary>
    private static void Said(Game game, string key, string? pressed) =>
        game.Log.Info(pressed is null ? $"key {key}: nothing to press" : $"key {key}: {pressed}");

    /// <summary>Clicks the first of <paramref name="names"/> that the pointer could press now; its name, or null when none could be.</summary>
    private static string? ClickReachable(Game game, string[] names)
    {
        var root = game.Canvas.Root;
        if (root is null) return null;
        foreach (var name in names)
        {
            var control = game.Canvas.FindShownControl(name);
            if (control?.GetComponent<Button>() is not { Interactable: true } button || control.GetComponent<UiRect>() is not { } rect) continue;
            if (!ReferenceEquals(Canvas.TopmostAt(root, rect.CanvasCentre), control)) continue;
            button.Click();
            return name;
        }
        return null;
    }
}
