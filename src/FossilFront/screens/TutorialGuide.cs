using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Screens;

/// <summary>
/// The first two levels, one step at a time: a line at the top of the screen says what to do next
/// and a hand points at it (the tutorial's own hand, then the buy button, the merge, the attack).
/// It points at nothing while a panel covers the screen, and leaves once the battle begins.
/// </summary>
public sealed class TutorialGuide : Component
{
    public const string TapTheHand = "Tap the hand to begin";
    public const string BuySoldier = "Buy a soldier";
    public const string BuyDinosaur = "Buy a dinosaur";
    public const string MergeThem = "Drag the new dinosaur onto its twin";
    public const string Attack = "Press ATTACK to start the battle";

    /// <summary>Handed by the layout.</summary>
    public UiManager Screen { get; internal set; } = null!;
    public Label Hint { get; internal set; } = null!;
    public SceneObject Pointer { get; internal set; } = null!;

    /// <summary>The step shown now, or null outside the tutorial.</summary>
    public string? Step { get; private set; }

    protected override void OnUpdate()
    {
        var (step, target) = Next();
        Step = step;
        var box = Hint.Owner.Parent!;
        if (box.ActiveSelf != step is not null) box.SetActive(step is not null);
        if (step is not null && Hint.Text != step) Hint.Text = step;
        var pointing = step is not null && target is not null;
        if (Pointer.ActiveSelf != pointing) Pointer.SetActive(pointing);
        if (pointing && Pointer.GetComponent<UiRect>() is { } rect && target!.GetComponent<UiRect>() is { } at)
        {
            // The hand's finger is at its top: it stands just below what it points at.
            rect.Position = at.CanvasCentre + new Vector2(40, at.Size.Y / 2 + 40) - (Pointer.Parent?.GetComponent<UiRect>()?.CanvasCentre ?? Vector2.Zero);
        }
    }

    /// <summary>What the player should do next, and the widget to point at (none when the board shows it).</summary>
    private (string? step, SceneObject? target) Next()
    {
        var level = Screen.Scene.Progress.LevelNumber;
        if (level is not (1 or 2) || Screen.Director.Started || Covered()) return (null, null);
        if (Shown(level == 1 ? Screen.hand1 : Screen.hand2)) return (TapTheHand, null);
        // Level 1: a soldier comes first; the attack button shows once it stands on the board.
        if (level == 1 && !Shown(Screen.atackButton)) return (BuySoldier, Control("BuyHumanButton"));
        if (Shown(Screen.atackButton)) return (Attack, Screen.atackButton);
        // Level 2: the lesson's dinosaur stands beside the player's until the merge; the world's own hand shows the drag.
        return Screen.Director.obj1.Exists() ? (MergeThem, null) : (BuyDinosaur, Control("BuyDinoButton"));
    }

    private bool Covered() =>
        Shown(Screen.setting) || Shown(Screen.myCard) || Shown(Screen.newCharacterPanel) || Shown(Screen.winpanle) || Shown(Screen.losspanle);

    private SceneObject? Control(string name) => Game.Canvas.FindShownControl(name);

    private static bool Shown(SceneObject? widget) => widget is { ActiveInHierarchy: true };
}
