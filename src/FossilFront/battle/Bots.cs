using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Battle;

/// <summary>
/// A dinosaur that fights for the side its tag names. It waits on its tile until the battle starts,
/// then walks straight at the nearest opponent and bites it every <see cref="power"/> seconds; each
/// bite lands 0.35 s after the strike begins. A dinosaur whose bar a bite emptied fights on and dies
/// when the blow of its own next strike lands.
/// </summary>
public sealed class Bots : Component
{
    public const float ChaseSpeed = 2f;
    public const float StrikeRange = 1.5f;
    public const float BlowDelay = 0.35f;
    public const int DeathVibrationMs = Fighter.DeathVibrationMs;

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
    public Vector3 pos;
    public int coin;
    public Bots? getBot;
    public string popupDame = "0";
    public HealthBar? health;
    public bool removeHealth;
    public bool stopPopup;
    public SceneObject? popup;

    /// <summary>What this dinosaur shares with every fighter; handed by its template.</summary>
    public Fighter Fighter { get; internal set; } = null!;

    protected override void OnStart()
    {
        getBot = this;
        health = Owner.GetComponent<HealthBar>();
        animator = Owner.GetComponentInChildren<Animator>();
        navMesh = Owner.GetComponent<NavAgent>();
        frompresent = Fighter.JoinSide(health, UnitLayers.PlayerDino, UnitLayers.EnemyDino);
    }

    public SceneObject? FindClosestEnemy() => TargetSearch.Closest(Game, SideTags.Enemy, Owner.Position);
    public SceneObject? FindClosestPlayer() => TargetSearch.Closest(Game, SideTags.Player, Owner.Position);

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
        animator?.SetBool(UnitPoses.Idle, false);
        animator?.SetBool(UnitPoses.Run, true);
        animator?.SetBool(UnitPoses.Attack, false);
        move = true;
    }

    /// <summary>The chase: every frame while chasing, a straight step of 2 units a second toward the target.</summary>
    protected override void OnUpdate()
    {
        if (!move) return;
        presenttarget = TargetSearch.Retarget(Owner, presenttarget);
        if (presenttarget is null)
        {
            move = false;
            startkilling();
            return;
        }
        var target = presenttarget.Position;
        Owner.Position = MoveTowards(Owner.Position, target, ChaseSpeed * DeltaTime);
        Owner.LookAt(target);
        if (Vector3.Distance(Owner.Position, target) < StrikeRange) fightstarter();
    }

    public void fightstarter()
    {
        move = false;
        if (presenttarget is not null) Owner.LookAt(presenttarget.Position);
        if (animator is not null) animator.Enabled = true;
        attack();
    }

    /// <summary>Begins one strike, unless the target's bar is already empty.</summary>
    public void attack()
    {
        var target = presenttarget.Exists() ? presenttarget.GetComponent<Fighter>() : null;
        if (target is not null && target.Empty)
        {
            // Two emptied dinosaurs aiming at each other could never land a blow, and the battle
            // would never end: one whose own bar is empty dies here instead of looking again.
            if (Fighter.Empty) Die("Die");
            else startkilling();
            return;
        }
        animator?.SetBool(UnitPoses.Attack, true);
        animator?.SetBool(UnitPoses.Idle, false);
        animator?.SetBool(UnitPoses.Run, false);
        StartCoroutine(Delay());
        StartCoroutine(attackcall());
    }

    private IEnumerator<Wait> attackcall()
    {
        yield return Wait.For(power);
        attack();
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(BlowDelay);
        meterchange();
    }

    /// <summary>The blow: lands on whatever the target is now, then the unit looks at its own bar.</summary>
    public void meterchange()
    {
        if (presenttarget.Exists())
        {
            var bar = presenttarget.GetComponent<HealthBar>();
            bar?.Take(damage, bar.maxHealth);
            Fighter.Scene.Play(Services.GameSounds.Bite);
            Fighter.Scene.Events.Post(GameEventKind.BiteLanded, presenttarget, (int)MathF.Round(damage), Owner);
            if (presenttarget.Tag == SideTags.Enemy)
            {
                Fighter.PayHit(presenttarget, popupDame);
                Game.Log.Info("ăn tiền");
            }
        }
        if (Fighter.Empty) Die("Die");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Fighter.TakeProjectile(other, popupDame, maxHealth)) Die("DIE");
    }

    private void Die(string cause)
    {
        Fighter.Vibrate(cause);
        if (Fighter.Fall(animator, navMesh, removeHealth)) removeHealth = true;
        if (getBot is not null) getBot.Enabled = false;
        StopAllCoroutines();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }
}
