using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Model;

namespace FossilFront.Screens;

/// <summary>
/// The battle speed button beside the attack button: shown while a battle runs, it switches the
/// window between one and two fixed steps per drawn frame. The choice is kept with the settings, so
/// every battle runs at it until the player switches back. The rules do not change with it.
/// </summary>
public sealed class BattleSpeed : Component
{
    public Label? caption;
    /// <summary>Where the choice is kept; handed by the scene.</summary>
    public Progress? progress;

    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(Toggle);

    /// <summary>The speed a battle runs at: the player's choice, 1 without a store.</summary>
    public int Chosen => progress?.BattleSpeed ?? 1;

    public void Toggle()
    {
        if (progress is not null) progress.BattleSpeed = Chosen == 1 ? 2 : 1;
        Game.StepsPerDrawnFrame = Chosen;
        Show();
    }

    /// <summary>Keeps the caption current; the button itself is shown by <see cref="BattleSpeedShower"/>.</summary>
    public void Show()
    {
        if (caption is not null) caption.Text = "x" + Chosen;
    }
}

/// <summary>
/// Shows the battle speed button while the battle runs, and runs the battle at the chosen speed:
/// the board before it and the result panel after it go at normal speed.
/// </summary>
public sealed class BattleSpeedShower : Component
{
    public BattleSpeed? button;
    /// <summary>The battle's referee; handed by the scene.</summary>
    public BotsManager? director;

    protected override void OnStart()
    {
        Game.StepsPerDrawnFrame = 1;
        button?.Show();
    }

    protected override void OnUpdate()
    {
        var running = director is { Started: true, over: false };
        if (button is not null && button.Owner.ActiveSelf != running) button.Owner.SetActive(running);
        var speed = running ? button?.Chosen ?? 1 : 1;
        if (Game.StepsPerDrawnFrame != speed) Game.StepsPerDrawnFrame = speed;
    }
}
