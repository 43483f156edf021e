using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The shop's sheet as the canvas drew it, standing still (no rise, no fade, nothing moving it):
/// where it is in canvas units, its colour, and which of the draws over it stand still with it
/// (a version the canvas counts). While it stands still through a battle it is drawn once into the
/// kept world, with those draws, instead of over the world every frame.
/// </summary>
public readonly record struct SteadySheet(Vector2 Centre, Vector2 Size, Rgba Colour, int Widgets = 0)
{
    /// <summary>Its top edge, in canvas units.</summary>
    public float Top => Centre.Y - Size.Y / 2;

    /// <summary>The window rows of a box <paramref name="zoom"/> pixels per canvas unit above the sheet: every pixel whose centre lies above its top.</summary>
    public int RowsAbove(float zoom, int boxHeight) => Math.Clamp((int)MathF.Ceiling(Top * zoom - 0.5f), 0, boxHeight);
}
