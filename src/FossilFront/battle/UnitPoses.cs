namespace FossilFront.Battle;

/// <summary>The flags of a unit's animation controller that the fighters set.</summary>
public static class UnitPoses
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Win = "Win";
    public const string Die = "Die";
}
