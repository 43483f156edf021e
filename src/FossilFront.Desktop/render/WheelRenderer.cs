using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The bonus wheel drawn on its panel: a disc of coloured sectors named by their child objects'
/// tags ("X2" reads "x2"), turned by the wheel's angle about its forward axis, with the fixed
/// pointer at the top. A sector placed at angle a and a wheel turned by t show clockwise from the
/// top at a + t: the wheel is seen from the pointer's side, looking along the world's forward axis.
/// </summary>
public static class WheelRenderer
{
    private static readonly Rgba Rim = new(0.35f, 0.2f, 0.1f);
    private static readonly Rgba PointerColour = new(0.95f, 0.15f, 0.15f);

    private static readonly Dictionary<string, (Rgba colour, string text)> Sectors = new(StringComparer.Ordinal)
    {
        ["X2"] = (new Rgba(0.25f, 0.55f, 0.9f), "x2"),
        ["X3"] = (new Rgba(0.3f, 0.75f, 0.35f), "x3"),
        ["X4"] = (new Rgba(0.95f, 0.6f, 0.15f), "x4"),
        ["X5"] = (new Rgba(0.85f, 0.25f, 0.55f), "x5"),
    };
    private static readonly (Rgba colour, string text) Blank = (new Rgba(0.6f, 0.6f, 0.6f), "");

    public static bool IsWheel(SceneObject obj) => obj.GetComponent<PreparedTween>() is not null;

    public static void Draw(SceneObject wheel, UiRect rect)
    {
        var centre = rect.CanvasCentre;
        var radius = MathF.Min(rect.Size.X, rect.Size.Y) / 2;
        var turn = TurnDegrees(wheel.LocalRotation);
        Raylib.DrawCircleV(centre, radius + 14, Rim.ToColor());
        var count = wheel.ChildCount;
        if (count > 0)
        {
            var width = 360f / count;
            for (var i = 0; i < count; i++)
            {
                var sector = wheel.GetChild(i);
                var look = Sectors.TryGetValue(sector.Tag, out var known) ? known : Blank;
                var middle = SectorDegrees(sector) + turn;
                // The window's sector angles run clockwise from the +X axis; ours clockwise from the top.
                Raylib.DrawCircleSector(centre, radius, middle - width / 2 - 90, middle + width / 2 - 90, 12,
                    (i % 2 == 0 ? look.colour : look.colour.Lighter(0.12f)).ToColor());
                TextDraw.Centred(look.text, Glyphs.Around(centre, radius * 0.68f, middle), radius * 0.2f, Rgba.White);
            }
        }
        Raylib.DrawCircleV(centre, radius * 0.16f, Rim.ToColor());
        Glyphs.Coin(centre, radius * 0.12f, UnitPalette.Gold);
        var tip = centre - new Vector2(0, radius - 30);
        Raylib.DrawTriangle(tip, tip + new Vector2(34, -70), tip + new Vector2(-34, -70), PointerColour.ToColor());
    }

    /// <summary>Where a sector sits on the wheel: its local position (-sin a, cos a) read back as a.</summary>
    private static float SectorDegrees(SceneObject sector)
    {
        var p = sector.LocalPosition;
        return MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
    }

    private static float TurnDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
}
