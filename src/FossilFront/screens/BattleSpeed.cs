using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Screens;

/// <summary>
/// The battle speed button beside the attack button: shown while a battle runs, it switches the
/// window between one and two fixed steps per drawn frame. The rules do not change with it.
/// </summary>
public sealed class BattleSpeed : Component
{
    public Label? caption;

    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(Toggle);

    public void Toggle()
    {
        Game.StepsPerDrawnFrame = Game.StepsPerDrawnFrame == 1 ? 2 : 1;
        Show();
    }

    /// <summary>Keeps the caption current; the button itself is shown by <see cref="BattleSpeedShower"/>.</summary>
    public void Show()
    {
        if (caption is not null) caption.Text = "x" + Game.StepsPerDrawnFrame;
    }
}

/// <summary>Shows the battle speed button while the battle runs, and resets the speed when a scene starts.</summary>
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
    }
}
