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

    /// <summary>The first level's hand: shows the attack button and opens the board.</summary>
    public void Event()
    {
        hand1?.SetActive(false);
        atackButton?.SetActive(true);
        Scene.Hand.offRaycast = false;
    }

    /// <summary>The second level's hand: opens the board.</summary>
    public void Event1()
    {
        hand2?.SetActive(false);
        Scene.Hand.offRaycast = false;
    }

    /// <summary>The start panel comes back only from the third level on; the tutorial keeps it hidden.</summary>
    private void ShowStartPanelAfterTutorial()
    {
        if (Progress.LevelNumber > 2) start?.SetActive(true);
    }
}
