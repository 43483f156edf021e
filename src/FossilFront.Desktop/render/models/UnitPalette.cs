using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>The three colours of a grade: the hide or uniform, the belly or trousers, and the accent of its crests, horns or kit.</summary>
public readonly record struct GradeColours(Rgba Main, Rgba Under, Rgba Accent);

/// <summary>
/// The colours of the grades, richer and darker the higher the grade: dinosaurs from leaf green
/// through reds and purples to black and gold, soldiers from a recruit's khaki to a commander's
/// black and gold.
/// </summary>
public static class UnitPalette
{
    public static readonly Rgba Skin = new(0.93f, 0.76f, 0.60f);
    public static readonly Rgba Gold = new(1f, 0.80f, 0.22f);
    public static readonly Rgba Bone = new(0.96f, 0.93f, 0.82f);
    public static readonly Rgba Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Rgba Gunmetal = new(0.22f, 0.23f, 0.26f);

    private static readonly GradeColours[] Dinosaurs =
    [
        new(new(0.47f, 0.74f, 0.32f), new(0.88f, 0.86f, 0.62f), new(0.30f, 0.50f, 0.22f)),
        new(new(0.24f, 0.62f, 0.58f), new(0.86f, 0.88f, 0.72f), new(0.96f, 0.46f, 0.22f)),
        new(new(0.82f, 0.70f, 0.26f), new(0.95f, 0.90f, 0.70f), new(0.52f, 0.32f, 0.16f)),
        new(new(0.80f, 0.50f, 0.22f), new(0.96f, 0.84f, 0.62f), new(0.45f, 0.22f, 0.12f)),
        new(new(0.86f, 0.36f, 0.18f), new(0.98f, 0.80f, 0.56f), new(0.30f, 0.14f, 0.10f)),
        new(new(0.72f, 0.20f, 0.20f), new(0.95f, 0.72f, 0.55f), new(0.20f, 0.10f, 0.10f)),
        new(new(0.52f, 0.28f, 0.60f), new(0.86f, 0.74f, 0.88f), new(0.95f, 0.78f, 0.25f)),
        new(new(0.30f, 0.30f, 0.68f), new(0.75f, 0.78f, 0.95f), new(0.95f, 0.35f, 0.30f)),
        new(new(0.24f, 0.25f, 0.30f), new(0.62f, 0.60f, 0.60f), new(0.90f, 0.20f, 0.18f)),
        new(new(0.14f, 0.12f, 0.15f), new(0.50f, 0.16f, 0.16f), Gold),
    ];

    private static readonly GradeColours[] Soldiers =
    [
        new(new(0.78f, 0.70f, 0.50f), new(0.55f, 0.48f, 0.34f), new(0.45f, 0.35f, 0.22f)),
        new(new(0.42f, 0.52f, 0.30f), new(0.32f, 0.38f, 0.24f), new(0.28f, 0.34f, 0.20f)),
        new(new(0.30f, 0.46f, 0.32f), new(0.24f, 0.32f, 0.24f), new(0.20f, 0.26f, 0.20f)),
        new(new(0.44f, 0.50f, 0.58f), new(0.30f, 0.34f, 0.40f), new(0.58f, 0.40f, 0.22f)),
        new(new(0.36f, 0.38f, 0.24f), new(0.26f, 0.27f, 0.18f), new(0.80f, 0.62f, 0.20f)),
        new(new(0.40f, 0.44f, 0.26f), new(0.36f, 0.30f, 0.20f), new(0.26f, 0.32f, 0.16f)),
        new(new(0.36f, 0.36f, 0.38f), new(0.24f, 0.24f, 0.26f), new(0.85f, 0.30f, 0.15f)),
        new(new(0.20f, 0.26f, 0.44f), new(0.16f, 0.18f, 0.30f), new(0.85f, 0.85f, 0.88f)),
        new(new(0.18f, 0.19f, 0.22f), new(0.13f, 0.13f, 0.16f), new(0.95f, 0.55f, 0.12f)),
        new(new(0.10f, 0.10f, 0.12f), new(0.55f, 0.10f, 0.12f), Gold),
    ];

    public static GradeColours Of(UnitKind kind)
    {
        var ladder = kind.Family == UnitFamily.Dinosaur ? Dinosaurs : Soldiers;
        return ladder[Math.Clamp(kind.Grade, 1, ladder.Length) - 1];
    }

    /// <summary>The colour a grade is known by on cards and badges.</summary>
    public static Rgba Body(UnitKind kind) => kind.Family == UnitFamily.Dinosaur ? Of(kind).Main : Of(kind).Accent.Lighter(0.1f).Mix(Of(kind).Main, 0.6f);
}
