using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>A unit's health, held as the fill (0 to 1) of the bar image over it. It starts full and only goes down.</summary>
public sealed class HealthBar : Component
{
    public Image? blood;
    public int currentHealth;
    /// <summary>The divisor for bites this unit takes.</summary>
    public int maxHealth;

    public float Fill => blood?.FillAmount ?? 0f;

    protected override void OnStart()
    {
        currentHealth = maxHealth;
        if (blood is not null) blood.FillAmount = 1f;
    }

    /// <summary>Lowers the fill by <paramref name="amount"/> divided by <paramref name="maximum"/>.</summary>
    public void Take(float amount, float maximum)
    {
        if (blood is not null) blood.FillAmount -= amount / maximum;
    }
}
