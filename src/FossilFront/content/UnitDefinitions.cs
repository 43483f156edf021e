using System.Text.Json.Serialization;

namespace FossilFront.Content;

/// <summary>
/// The two grade ladders, lowest grade first, and the units the shop sells. A unit's name is its
/// kind name: the level file, the board record and the merge rule all know units by it.
/// </summary>
public sealed record UnitDefinitions
{
    /// <summary>The grades a ladder may have: the game draws ten of each family.</summary>
    public const int MaxGrades = 10;

    /// <summary>The kind name of a grade: "m1" to "m10" for dinosaurs, "s1" to "s10" for soldiers.</summary>
    public static string KindName(bool dinosaur, int grade) =>
        (dinosaur ? "m" : "s") + grade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public required IReadOnlyList<DinoDefinition> Dinos { get; init; }
    [JsonPropertyName("human")] public required IReadOnlyList<HumanDefinition> Humans { get; init; }
    /// <summary>The dinosaur the shop sells: grade 1 of the dinosaur ladder.</summary>
    public required string ShopDino { get; init; }
    /// <summary>The soldier the shop sells: grade 1 of the soldier ladder.</summary>
    public required string ShopHuman { get; init; }

    /// <summary>Every unit, dinosaurs first.</summary>
    public IEnumerable<UnitDefinition> All => Dinos.Cast<UnitDefinition>().Concat(Humans);
}

/// <summary>The values every unit carries, whatever its family.</summary>
public abstract record UnitDefinition
{
    public required string Name { get; init; }
    /// <summary>Shown to the player; the cards carry their own copy.</summary>
    public string DisplayName { get; init; } = "";
    /// <summary>Divisor for projectile damage taken.</summary>
    public required float MaxHealth { get; init; }
    /// <summary>Divisor for bites taken (the health bar's maximum).</summary>
    public required int BarMaxHealth { get; init; }
    /// <summary>Reward text, a decimal integer, paid for each hit on this unit when it is an enemy.</summary>
    public required string PopupDame { get; init; }
    /// <summary>Drawn size.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>
    /// How tall the body stands as drawn, in world units: a press higher than this over the unit is
    /// not on it (0: as tall as its collider). A big dinosaur's collider reaches far above its back.
    /// </summary>
    public float BodyHeight { get; init; }
}

/// <summary>A melee grade: bites every <see cref="Power"/> seconds for <see cref="Damage"/>.</summary>
public sealed record DinoDefinition : UnitDefinition
{
    /// <summary>Seconds between the starts of two bites.</summary>
    public required float Power { get; init; }
    /// <summary>Damage of one bite.</summary>
    public required float Damage { get; init; }
}

/// <summary>A shooter grade: fires once a second, the projectile leaving <see cref="BulletTime"/> after the firing starts.</summary>
public sealed record HumanDefinition : UnitDefinition
{
    /// <summary>Seconds from the start of a firing to the release of its projectile.</summary>
    public required float BulletTime { get; init; }
    /// <summary>Damage of one projectile.</summary>
    public required int BulletDamage { get; init; }
}
