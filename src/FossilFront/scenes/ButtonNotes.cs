namespace FossilFront.Scenes;

/// <summary>What each button does and its shortcut key, as the desktop shows it when the pointer rests on the button.</summary>
internal static class ButtonNotes
{
    public static readonly IReadOnlyDictionary<string, string> ByButton = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["AttackButton"] = "Start the battle   [Space]",
        ["TutorialAttackButton"] = "Start the battle   [Space]",
        ["SettingsButton"] = "Settings   [Esc]\nFull screen   [F11]",
        ["CloseSettingsButton"] = "Close   [Esc]",
        ["CardsButton"] = "Your character cards",
        ["CloseCardsButton"] = "Close   [Esc]",
        ["CloseNewCharacterButton"] = "Close   [Esc]",
        ["SpeedButton"] = "Battle speed: x1 or x2",
        ["BuyDinoButton"] = "Buy a dinosaur",
        ["BuyHumanButton"] = "Buy a soldier",
        ["WinNextButton"] = "On to the next level",
        ["LoseRetryButton"] = "Try this level again",
    };
}
