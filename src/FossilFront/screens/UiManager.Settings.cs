using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Screens;

/// <summary>The settings panel with its two switches, and the buttons of the two tutorial hands.</summary>
public sealed partial class UiManager
{
    public void Setting()
    {
        setting?.SetActive(true);
        start?.SetActive(false);
    }

    public void ExitSetting()
    {
        setting?.SetActive(false);
        ShowStartPanelAfterTutorial();
    }

    /// <summary>The sound switch: the master volume follows it, and it is stored (1 means off).</summary>
    public void Sound(bool soundToggle)
    {
        Game.Sound.MasterVolume = soundToggle ? 1f : 0f;
        Progress.SoundOn = soundToggle;
    }

    /// <summary>The vibration switch, stored (1 means off); the fighters read it when a unit dies.</summary>
    public void Vibrate(bool vibrate)
    {
        offVibrate = vibrate;
        Progress.VibrationOn = vibrate;
    }

    /// <summary>The first level's hand: opens the board, and the shop's soldier comes next (see <see cref="ShowFirstAttackWhenDue"/>).</summary>
    public void Event()
    {
        hand1?.SetActive(false);
        Hand.offRaycast = false;
        ShowFirstAttackWhenDue();
    }

    /// <summary>
    /// The first level teaches the soldier before the battle: its attack button shows once a soldier
    /// stands on the board, or once none can be bought at the lesson's price (the board full, the
    /// coins short), so that the guide's "Buy a soldier" and the button never disagree.
    /// </summary>
    internal void ShowFirstAttackWhenDue()
    {
        if (Progress.LevelNumber != 1 || hand1 is { ActiveInHierarchy: true } || Director.Started) return;
        if (!SoldierLessonWaits()) atackButton?.SetActive(true);
    }

    /// <summary>Whether the first level still waits for its soldier: none on the board, a free tile, and the lesson's price in hand.</summary>
    private bool SoldierLessonWaits()
    {
        if (Progress.LevelNumber != 1 || Hand.gridsurface is null) return false;
        for (var slot = 1; slot <= BoardSlots.Count; slot++)
            if (Scene.Board.Occupant(slot)?.GetComponent<Fighter>() is { Family: UnitFamily.Soldier }) return false;
        return Scene.Board.FirstFree() is not null && coin >= TutorialPrice;
    }

    /// <summary>The second level's hand: opens the board.</summary>
    public void Event1()
    {
        hand2?.SetActive(false);
        Hand.offRaycast = false;
    }

    /// <summary>The start panel comes back only from the third level on; the tutorial keeps it hidden.</summary>
    private void ShowStartPanelAfterTutorial()
    {
        if (Progress.LevelNumber > 2) start?.SetActive(true);
    }
}
