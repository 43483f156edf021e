using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The shop's sheet as the canvas drew it, standing still (no rise, no fade, nothing moving it):
/// where it is in canvas units and its colour. While it stands still through a battle it is drawn
/// once into the kept world instead of over the world every frame.
/// </summary>
public readonly record struct SteadySheet(Vector2 Centre, Vector2 Size, Rgba Colour)
{
    public static readonly PictureLook Look = new(PictureShape.Sheet, Rgba.White);

    /// <summary>The window rows of a box <paramref name="zoom"/> pixels per canvas unit above the sheet: every pixel whose centre lies above its top.</summary>
    public int RowsAbove(float zoom, int boxHeight) => Math.Clamp((int)MathF.Ceiling((Centre.Y - Size.Y / 2) * zoom - 0.5f), 0, boxHeight);
}
