using System.Numerics;
using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Content;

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

    public static Template Dino(DinoDefinition d) => new(d.Name, root =>
    {
        var fighter = root.AddComponent<Bots>();
        fighter.power = d.Power;
        fighter.damage = d.Damage;
        fighter.maxHealth = d.MaxHealth;
        fighter.popupDame = d.PopupDame;
        Common(root, d.Name, d.Scale, d.BarMaxHealth);
    });

    public static Template Human(HumanDefinition h, Template bullet) => new(h.Name, root =>
    {
        var shooter = root.AddComponent<Human>();
        shooter.maxHealth = h.MaxHealth;
        shooter.popupDame = h.PopupDame;
        shooter.bulletTime = h.BulletTime;
        shooter.bullet = bullet;
        Common(root, h.Name, h.Scale, h.BarMaxHealth);
        var firePoint = root.Game.Create("FirePoint", root);
        firePoint.LocalPosition = new Vector3(0, FiringHeight, 0.45f * h.Scale);
        shooter.posBullet = firePoint;
    });

    public static Template Bullet(HumanDefinition h) => new("bullet_" + h.Name, root =>
    {
        root.Tag = SideTags.Bullet;
        root.AddComponent<Bullet>().damage = h.BulletDamage;
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.15f;
        body.IsTrigger = true;
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Sphere;
        look.Size = new Vector3(0.18f);
    });

    private static void Common(SceneObject root, string kind, float scale, int barMaxHealth)
    {
        var game = root.Game;
        root.Tag = SideTags.Player;
        root.Scale = scale;
        var bar = root.AddComponent<HealthBar>();
        bar.maxHealth = barMaxHealth;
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
    }
}
