using System.Globalization;
using FossilFront.Services;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

namespace FossilFront.Battle;

/// <summary>
/// What dinosaurs and soldiers share: what the unit is, the level it fights in, its health, the side
/// its tag names, the reward a hit on it pays, and the common part of its death. The dinosaur fighter
/// and the human shooter each own one and add how they fight.
/// </summary>
public sealed class Fighter : Component, IBoardUnit
{
    public const int DeathVibrationMs = 40;

    /// <summary>Handed by the unit's template.</summary>
    public UnitIdentity Identity { get; internal set; } = null!;
    /// <summary>Handed by the unit's template: the bar that shows the health.</summary>
    public HealthBar? Bar { get; internal set; }
    /// <summary>The level, its referee and its screen; handed by the director that creates the unit (<see cref="BotsManager.CreateUnit"/>).</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public BotsManager Director { get; internal set; } = null!;
    public Screens.UiManager Screen { get; internal set; } = null!;

    /// <summary>The health left, as a fraction: 1 when full, 0 when empty. The health bar shows it.</summary>
    public float Health { get; private set; } = 1f;

    /// <summary>
    /// The coins the purchases this unit was made of cost (a merge adds its two units' costs); units
    /// given, restored from an old record or bought by video cost nothing. Selling refunds half of it.
    /// </summary>
    public int PurchaseCost { get; set; }

    /// <summary>The kind name the board record keeps.</summary>
    public string Kind => Identity.Kind;

    public UnitFamily Family => Identity.Family;
    public bool IsPlayer => Owner.Tag == SideTags.Player;
    public bool IsEnemy => Owner.Tag == SideTags.Enemy;
    public bool Empty => Health <= 0;

    internal void FillUp() => SetHealth(1f);

    /// <summary>Lowers the health by <paramref name="amount"/> over <paramref name="maximum"/>; it never drops below empty.</summary>
    public void Lose(float amount, float maximum) => SetHealth(Health - amount / maximum);

    /// <summary>Sets the health outright (the level start, and tests).</summary>
    internal void SetHealth(float health)
    {
        Health = Math.Clamp(health, 0f, 1f);
        Bar?.Show();
    }

    /// <summary>
    /// The set-up every unit runs before its first frame: the placing puff, the side its tag names
    /// (collision layer, roster, bar colour) and the tile under it. Returns the tile probe's result.
    /// </summary>
    public RayHit JoinSide(HealthBar? bar, int playerLayer, int enemyLayer)
    {
        Owner.GetComponentInChildren<ParticleEffect>()?.Play();
        var player = IsPlayer;
        Owner.Layer = player ? playerLayer : enemyLayer;
        Scene.Rosters.Of(player, Family).Add(Owner);
        if (bar?.blood is not null) bar.blood.Color = player ? Director.PlayerColor : Director.BotColor;
        var probe = TileProbe.Settle(Owner);
        Scene.Events.Post(GameEventKind.UnitPlaced, Owner);
        return probe;
    }

    /// <summary>
    /// A collider entering the unit's body: a projectile pays the enemy's reward on every hit, lowers
    /// the health by its damage over <paramref name="maxHealth"/> and is destroyed. True when it was a
    /// projectile and the unit is now empty.
    /// </summary>
    public bool TakeProjectile(Collider other, string popupDame, float maxHealth)
    {
        if (other.Owner.Tag != SideTags.Bullet) return false;
        if (IsEnemy) PayHit(Owner, popupDame);
        var damage = other.Owner.GetComponent<Bullet>()?.damage ?? 0;
        Lose(damage, maxHealth);
        Scene.Play(Services.GameSounds.Hit);
        Scene.Events.Post(GameEventKind.ProjectileHit, Owner, damage);
        Game.Destroy(other.Owner);
        return Empty;
    }

    /// <summary>A hit on an enemy: the floating reward text over <paramref name="hit"/> and its coins for the battle.</summary>
    public void PayHit(SceneObject hit, string popupDame)
    {
        Director.Popup(popupDame, hit);
        var coins = Reward(popupDame);
        Scene.Wallet.EarnReward(coins);
        Scene.Play(Services.GameSounds.CoinTick);
        Scene.Events.Post(GameEventKind.CoinsEarned, hit, coins);
    }

    /// <summary>The first step of a death: the short vibration, while the player has it switched on.</summary>
    public void Vibrate(string? logCause)
    {
        if (!Screen.offVibrate) return;
        Game.Vibration.Vibrate(DeathVibrationMs);
        if (logCause is not null) Game.Log.Info(logCause);
    }

    /// <summary>
    /// The rest of a death: out of its roster, untagged so that no search finds it again, lying in
    /// its death animation; the first time only, its bar is hidden and it stops blocking and navigating.
    /// Returns whether that one-time clean-up ran now.
    /// </summary>
    public bool Fall(Animator? animator, NavAgent? navMesh, bool cleanedUp)
    {
        if (IsPlayer) Scene.Rosters.Of(true, Family).Remove(Owner);
        else if (IsEnemy) Scene.Rosters.Of(false, Family).Remove(Owner);
        Owner.Tag = SideTags.Dead;
        animator?.SetBool(UnitPoses.Die, true);
        Scene.Play(Services.GameSounds.Death);
        Scene.Events.Post(GameEventKind.UnitDied, Owner);
        if (cleanedUp) return false;
        Owner.GetComponentInChildren<Image>()?.Owner.SetActive(false);
        if (navMesh is not null) navMesh.Enabled = false;
        var body = Owner.GetComponent<CapsuleCollider>();
        if (body is not null) body.Enabled = false;
        return true;
    }

    /// <summary>The whole-number value of a reward text; a text that holds no number pays nothing.</summary>
    public static int Reward(string popupDame) =>
        int.TryParse(popupDame, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
