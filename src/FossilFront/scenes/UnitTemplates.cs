using System.Numerics;
using FossilFront.Battle;
using FossilFront.Content;
using FossilFront.Model;
using FossilFront.Views;
using FossilFront.Engine;

namespace FossilFront.Scenes;

/// <summary>
/// Turns the unit definitions into templates. A unit is a root carrying the fighter, its health bar,
/// a navigation agent and a capsule body; below it the model object (named with the unit's kind
/// name, carrying the animation controller and the placing puff), the bar display and, for soldiers,
/// the firing point.
/// </summary>
internal static class UnitTemplates
{
    /// <summary>Bodies are at least this tall, so that a unit lifted 0.7 over another still starts its probe inside it.</summary>
    private const float MinBodyHeight = 1.4f;
    private const float FiringHeight = 0.9f;

    public static Template Dino(DinoDefinition d, int grade) => new(d.Name, root =>
    {
        var fighter = AddFighter(root, new UnitIdentity(d, UnitFamily.Dinosaur, grade));
        var biter = root.AddComponent<Bots>();
        biter.Fighter = fighter;
        biter.power = d.Power;
        biter.damage = d.Damage;
        biter.maxHealth = d.MaxHealth;
        biter.popupDame = d.PopupDame;
        Common(root, fighter, d.Scale, d.BarMaxHealth);
    });

    public static Template Human(HumanDefinition h, int grade, Template bullet) => new(h.Name, root =>
    {
        var fighter = AddFighter(root, new UnitIdentity(h, UnitFamily.Soldier, grade));
        var shooter = root.AddComponent<Human>();
        shooter.Fighter = fighter;
        shooter.maxHealth = h.MaxHealth;
        shooter.popupDame = h.PopupDame;
        shooter.bulletTime = h.BulletTime;
        shooter.bullet = bullet;
        Common(root, fighter, h.Scale, h.BarMaxHealth);
        var firePoint = root.Game.Create("FirePoint", root);
        firePoint.LocalPosition = new Vector3(0, FiringHeight, 0.45f * h.Scale);
        shooter.posBullet = firePoint;
    });

    public static Template Bullet(HumanDefinition h) => new("bullet_" + h.Name, root =>
    {
        root.Tag = SideTags.Bullet;
        root.AddComponent<Bullet>().damage = h.BulletDamage;
        root.AddComponent<ProjectileView>();
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.15f;
        body.IsTrigger = true;
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Sphere;
        look.Size = new Vector3(0.18f);
    });

    /// <summary>The part every fighter shares; the side's tag and the level are set when the unit is created.</summary>
    private static Fighter AddFighter(SceneObject root, UnitIdentity identity)
    {
        var fighter = root.AddComponent<Fighter>();
        fighter.Identity = identity;
        return fighter;
    }

    private static void Common(SceneObject root, Fighter fighter, float scale, int barMaxHealth)
    {
        var game = root.Game;
        var kind = fighter.Identity.Kind;
        root.Tag = SideTags.Player;
        root.Scale = scale;
        var bar = root.AddComponent<HealthBar>();
        bar.maxHealth = barMaxHealth;
        bar.Fighter = fighter;
        fighter.Bar = bar;
        root.AddComponent<NavAgent>();
        var height = MathF.Max(MinBodyHeight, 1.5f * scale);
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.45f * MathF.Min(scale, 1.3f);
        body.Height = height;
        // A little below the feet too, so that the tile probe always starts inside the unit's own body.
        body.Center = new Vector3(0, height / 2 - 0.05f, 0);
        body.IsTrigger = true;

        var model = game.Create(kind, root);
        model.AddComponent<SkinnedMesh>().Model = kind;
        model.AddComponent<Animator>();
        model.AddComponent<ParticleEffect>().Style = "puff";

        var display = game.Create("HealthBar", root);
        display.LocalPosition = new Vector3(0, height + 0.35f, 0);
        bar.blood = display.AddComponent<Image>();
        bar.blood.Picture = "bar";
        display.AddComponent<HealthFollow>();
        root.AddComponent<UnitView>().Attach(fighter, model.GetComponent<Animator>()!, display);
    }
}
