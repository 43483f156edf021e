using System.Globalization;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Battle;

/// <summary>
/// A soldier that fights for the side its tag names. It never walks: from the moment it is placed it
/// turns toward the nearest opponent every frame, and once the battle starts it fires a projectile
/// every second at any distance. It checks its own bar every frame, so a bite that empties it kills
/// it at its next frame.
/// </summary>
public sealed class Human : Component
{
    public const float FiringInterval = 1f;
    public const string FireSound = "Fire";

    public Animator? animator;
    public bool move;
    public SceneObject? presenttarget;
    public NavAgent? navMesh;
    public RayHit downn;
    public float distance;
    public SceneObject? canvasformeter;
    public RayHit frompresent;
    public float power;
    public int id;
    public float currentHealth;
    /// <summary>The divisor for projectile damage this unit takes.</summary>
    public float maxHealth;
    public float damage;
    /// <summary>The stored balance read at set-up; only <see cref="Popup"/> uses it.</summary>
    public int coin;
    public string popupDame = "0";
    public Template? bullet;
    public HealthBar? health;
    public bool shoot;
    /// <summary>The projectile fired last.</summary>
    public SceneObject? pos;
    public object? co;
    /// <summary>The firing point on the model; it turns with the unit.</summary>
    public SceneObject? posBullet;
    public Human? getHuman;
    public float time;
    public bool stopAnim;
    public bool removeHealth;
    public float bulletTime;

    /// <summary>What this soldier shares with every fighter; handed by its template.</summary>
    public Fighter Fighter { get; internal set; } = null!;

    protected override void OnStart()
    {
        getHuman = this;
        health = Owner.GetComponent<HealthBar>();
        coin = Fighter.Scene.Progress.StoredCoins;
        animator = Owner.GetComponentInChildren<Animator>();
        navMesh = Owner.GetComponent<NavAgent>();
        frompresent = Fighter.JoinSide(health, UnitLayers.PlayerHuman, UnitLayers.EnemyHuman);
    }

    public SceneObject? FindClosestEnemy() => TargetSearch.Closest(Game, SideTags.Enemy, Owner.Position);
    public SceneObject? FindClosestPlayer() => TargetSearch.Closest(Game, SideTags.Player, Owner.Position);

    /// <summary>Aim and health, every frame from the first on, before and during the battle.</summary>
    protected override void OnUpdate()
    {
        presenttarget = TargetSearch.Retarget(Owner, presenttarget);
        if (Fighter.Empty) Die();
        if (presenttarget is not null)
        {
            Owner.LookAt(presenttarget.Position);
            return;
        }
        move = false;
        animator?.SetBool(UnitPoses.Win, true);
        Fighter.Director.checktodecide();
        DestroyLastProjectile();
    }

    public void startkilling()
    {
        presenttarget = TargetSearch.Retarget(Owner, presenttarget);
        if (presenttarget is null)
        {
            animator?.SetBool(UnitPoses.Win, true);
            Fighter.Director.checktodecide();
            return;
        }
        if (animator is not null) animator.Enabled = true;
        attack();
    }

    /// <summary>Begins one firing: the sound now, the projectile <see cref="bulletTime"/> seconds later.</summary>
    public void attack()
    {
        if (presenttarget is null)
        {
            DestroyLastProjectile();
            startkilling();
            return;
        }
        Fighter.Scene.Play(FireSound);
        animator?.SetBool(UnitPoses.Attack, true);
        animator?.SetBool(UnitPoses.Idle, false);
        StartCoroutine(Firer());
        StartCoroutine(attackcall());
    }

    public IEnumerator<Wait> Firer()
    {
        yield return Wait.For(bulletTime);
        if (bullet is null || posBullet is null) yield break;
        pos = Game.Instantiate(bullet, posBullet.Position, posBullet.Rotation);
        pos.Layer = Owner.Tag == SideTags.Player ? UnitLayers.PlayerHuman : UnitLayers.EnemyHuman;
        Fighter.Scene.Events.Post(GameEventKind.ShotFired, Owner, 0, pos);
    }

    private IEnumerator<Wait> attackcall()
    {
        yield return Wait.For(FiringInterval);
        attack();
    }

    public void fightstarter()
    {
        if (presenttarget is not null) Owner.LookAt(presenttarget.Position);
        if (animator is not null) animator.Enabled = true;
        StartCoroutine(attackcall());
    }

    /// <summary>Pays a hit's reward straight into the stored balance; bound by animation events only.</summary>
    public void Popup()
    {
        if (Owner.Tag != SideTags.Enemy) return;
        var scene = Fighter.Scene;
        Fighter.Director.Popup(popupDame, Owner);
        coin = Model.Wallet.Add(coin, Fighter.Reward(popupDame));
        if (Fighter.Screen.coinCurrent is { } label) label.Text = coin.ToString(CultureInfo.InvariantCulture);
        scene.Progress.StoredCoins = coin;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Fighter.TakeProjectile(other, popupDame, maxHealth)) Die();
    }

    private void DestroyLastProjectile()
    {
        if (pos.Exists()) Game.Destroy(pos);
    }

    private void Die()
    {
        Fighter.Vibrate(logCause: null);
        DestroyLastProjectile();
        if (Fighter.Fall(animator, navMesh, removeHealth))
        {
            StopAllCoroutines();
            removeHealth = true;
        }
        if (getHuman is not null) getHuman.Enabled = false;
    }
}
