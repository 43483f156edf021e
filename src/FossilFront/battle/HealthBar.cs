using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>A unit's health bar: the image over the unit, whose fill shows the health its fighter holds.</summary>
public sealed class HealthBar : Component
{
    public Image? blood;
    public int currentHealth;
    /// <summary>The divisor for bites this unit takes.</summary>
    public int maxHealth;

    /// <summary>Handed by the unit's template.</summary>
    public Fighter? Fighter { get; internal set; }

    /// <summary>The health left, 0 to 1.</summary>
    public float Fill => Fighter?.Health ?? 0f;

    protected override void OnStart()
    {
        currentHealth = maxHealth;
        Fighter?.FillUp();
    }

    /// <summary>Lowers the health by <paramref name="amount"/> divided by <paramref name="maximum"/>.</summary>
    public void Take(float amount, float maximum) => Fighter?.Lose(amount, maximum);

    /// <summary>Puts the fighter's health on the bar's fill.</summary>
    internal void Show()
    {
        if (blood is not null) blood.FillAmount = Fill;
    }
}
