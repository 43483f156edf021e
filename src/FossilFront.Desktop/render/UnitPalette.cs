/*
 * Maps a unit's family and grade to its body colour, and holds the skin and gold colours shared by
 * the shapes.
 */
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>The colours of the grades: dinosaurs from leaf green to blood red, soldiers in uniforms from sky blue to black and gold.</summary>
public static class UnitPalette
{
    /// <summary>
    /// Ordered by grade, with grade 1 at index 0; reordering the entries changes which grade gets
    /// which colour.
    /// </summary>
    private static readonly Rgba[] Dinosaurs =
    [
        new(0.45f, 0.75f, 0.35f), new(0.25f, 0.62f, 0.62f), new(0.78f, 0.72f, 0.25f), new(0.70f, 0.50f, 0.25f),
        new(0.80f, 0.45f, 0.20f), new(0.75f, 0.30f, 0.20f), new(0.55f, 0.30f, 0.55f), new(0.35f, 0.30f, 0.65f),
        new(0.25f, 0.25f, 0.30f), new(0.80f, 0.15f, 0.15f),
    ];

    private static readonly Rgba[] Soldiers =
    [
        new(0.40f, 0.55f, 0.80f), new(0.30f, 0.45f, 0.75f), new(0.22f, 0.55f, 0.60f), new(0.35f, 0.35f, 0.70f),
        new(0.50f, 0.30f, 0.65f), new(0.25f, 0.30f, 0.45f), new(0.70f, 0.30f, 0.25f), new(0.55f, 0.15f, 0.20f),
        new(0.18f, 0.20f, 0.28f), new(0.12f, 0.12f, 0.15f),
    ];

    public static readonly Rgba Skin = new(0.93f, 0.76f, 0.60f);
    public static readonly Rgba Gold = new(1f, 0.82f, 0.25f);

    public static Rgba Body(UnitKind kind)
    {
        var ladder = kind.Family == UnitFamily.Dinosaur ? Dinosaurs : Soldiers;
        // Grades outside the table take the nearest end: 0 gives the first colour and 12 the
        // tenth, so no grade can index out of range.
        return ladder[Math.Clamp(kind.Grade, 1, ladder.Length) - 1];
    }
}
