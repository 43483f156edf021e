using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>The three colours of a grade: the hide or uniform, the belly or trousers, and the accent of its crests, horns or kit.</summary>
public readonly record struct GradeColours(Rgba Main, Rgba Under, Rgba Accent);

/// <summary>
/// The colours of the grades, each grade its own hue within its family: dinosaurs from a leaf-green
/// raptor through yellows, reds and blues to an indigo tyrannosaurus in gold, soldiers from a
/// recruit's khaki through greens, blues and a flamethrower's red to a commander's wine and gold.
/// </summary>
public static class UnitPalette
{
    public static readonly Rgba Skin = new(0.93f, 0.76f, 0.60f);
    public static readonly Rgba Gold = new(1f, 0.80f, 0.22f);
    public static readonly Rgba Bone = new(0.96f, 0.93f, 0.82f);
    public static readonly Rgba Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Rgba Gunmetal = new(0.22f, 0.23f, 0.26f);

    private static readonly Rgba Cream = new(0.96f, 0.92f, 0.76f);

    // Every grade's hide or uniform has a hue of its own within its family, at least 25 degrees from
    // every other's, so that two grades never differ by lightness alone.
    private static readonly GradeColours[] Dinosaurs =
    [
        Hide(new(0.37f, 0.74f, 0.25f), new(0.22f, 0.42f, 0.14f)),
        Hide(new(0.18f, 0.66f, 0.64f), new(0.96f, 0.46f, 0.22f)),
        Hide(new(0.86f, 0.79f, 0.19f), new(0.52f, 0.32f, 0.16f)),
        Hide(new(0.88f, 0.54f, 0.19f), new(0.45f, 0.22f, 0.12f)),
        Hide(new(0.80f, 0.23f, 0.21f), new(0.30f, 0.14f, 0.10f)),
        Hide(new(0.28f, 0.62f, 0.42f), new(0.20f, 0.30f, 0.22f)),
        Hide(new(0.61f, 0.34f, 0.70f), new(0.95f, 0.78f, 0.25f)),
        Hide(new(0.27f, 0.48f, 0.78f), new(0.95f, 0.35f, 0.30f)),
        Hide(new(0.80f, 0.40f, 0.63f), new(0.45f, 0.20f, 0.35f)),
        Hide(new(0.26f, 0.21f, 0.46f), Gold),
    ];

    private static readonly GradeColours[] Soldiers =
    [
        Uniform(new(0.78f, 0.72f, 0.40f), new(0.45f, 0.35f, 0.22f)),
        Uniform(new(0.49f, 0.56f, 0.27f), new(0.30f, 0.34f, 0.18f)),
        Uniform(new(0.29f, 0.50f, 0.26f), new(0.20f, 0.26f, 0.20f)),
        Uniform(new(0.38f, 0.50f, 0.62f), new(0.58f, 0.40f, 0.22f)),
        Uniform(new(0.30f, 0.52f, 0.52f), new(0.80f, 0.62f, 0.20f)),
        Uniform(new(0.25f, 0.46f, 0.35f), new(0.20f, 0.40f, 0.33f)),
        Uniform(new(0.70f, 0.24f, 0.22f), new(0.55f, 0.14f, 0.14f)),
        Uniform(new(0.31f, 0.28f, 0.50f), new(0.85f, 0.85f, 0.88f)),
        Uniform(new(0.41f, 0.29f, 0.45f), new(0.95f, 0.55f, 0.12f)),
        Uniform(new(0.40f, 0.15f, 0.28f), Gold),
    ];

    /// <summary>A dinosaur's colours: its hide, a belly of the hide's hue paled towards cream, and its accent.</summary>
    private static GradeColours Hide(Rgba main, Rgba accent) => new(main, main.Mix(Cream, 0.55f), accent);

    /// <summary>A soldier's colours: the jacket, trousers and vest of the jacket's hue but darker, and the kit's accent.</summary>
    private static GradeColours Uniform(Rgba main, Rgba accent) => new(main, main.Darker(0.3f), accent);

    public static GradeColours Of(UnitKind kind)
    {
        var ladder = kind.Family == UnitFamily.Dinosaur ? Dinosaurs : Soldiers;
        return ladder[Math.Clamp(kind.Grade, 1, ladder.Length) - 1];
    }

    /// <summary>The colour a grade is known by on cards and badges.</summary>
    public static Rgba Body(UnitKind kind) => kind.Family == UnitFamily.Dinosaur ? Of(kind).Main : Of(kind).Accent.Lighter(0.1f).Mix(Of(kind).Main, 0.6f);
}
