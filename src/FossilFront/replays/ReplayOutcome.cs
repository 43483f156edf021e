namespace FossilFront.Replays;

/// <summary>How a battle ended: won or lost, after how many steps from the attack, with what reward.</summary>
public sealed record ReplayOutcome(bool Won, long Steps, int Reward, int PlayerUnitsLeft, int EnemyUnitsLeft)
{
    public string Result => Won ? "won" : "lost";

    public override string ToString() =>
        $"{Result} after {Steps} steps ({Steps / 60.0:0.00} s), reward {Reward}, units left {PlayerUnitsLeft} to {EnemyUnitsLeft}";
}
