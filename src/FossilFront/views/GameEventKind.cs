namespace FossilFront.Views;

/// <summary>What can happen in a frame that the renderer and the sound may want to show.</summary>
public enum GameEventKind
{
    /// <summary>A unit took its place at its set-up (bought, restored, merged or an enemy).</summary>
    UnitPlaced,
    /// <summary>The player lifted a unit off its tile.</summary>
    UnitLifted,
    /// <summary>A lifted unit came down: on an empty tile, or back where it came from.</summary>
    UnitDropped,
    /// <summary>Two equal units became one of the next grade; the unit is the new one, not yet started.</summary>
    UnitsMerged,
    /// <summary>A dinosaur's blow landed on the unit; the other object is the biter; the amount is the damage.</summary>
    BiteLanded,
    /// <summary>A soldier released a projectile; the other object is the projectile.</summary>
    ShotFired,
    /// <summary>A projectile hit the unit; the amount is the damage.</summary>
    ProjectileHit,
    UnitDied,
    /// <summary>A hit on an enemy earned the battle's reward this many coins.</summary>
    CoinsEarned,
    /// <summary>A purchase took this many coins from the balance.</summary>
    CoinsSpent,
    /// <summary>A new grade unlocked the card of this index; the unit is the one that unlocked it.</summary>
    CardUnlocked,
    /// <summary>The battle was decided; see <see cref="GameEvent.Decision"/>.</summary>
    BattleDecided,
    /// <summary>A press did not do what it asks (a full board, a battle on, coins short); the unit is the button.</summary>
    ActionRefused,
    /// <summary>The player sold the unit over the shop; the amount is the refund.</summary>
    UnitSold,
    /// <summary>The result panel's "watch again": the window plays the level's battle again (<see cref="LevelView.LastBattle"/>).</summary>
    ReplayAsked,
    /// <summary>A replay's back button: the window goes back to the game the replay was asked from.</summary>
    ReplayLeft,
}

/// <summary>Why a battle ended.</summary>
public enum BattleDecision
{
    None,
    /// <summary>The enemy side has no unit left.</summary>
    EnemyDefeated,
    /// <summary>The player's side has no unit left.</summary>
    PlayerDefeated,
    /// <summary>Both sides emptied at once: it counts as a win.</summary>
    BothSidesEmpty,
}
