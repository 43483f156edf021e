using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The bonus wheel drawn on its panel: a disc of coloured sectors named by their child objects'
/// tags ("X2" reads "x2"), turned by the wheel's angle about its forward axis, a rim of lights, and
/// the fixed pointer at the top. Once the wheel has stopped, the sector under the pointer glows. A
/// sector placed at angle a and a wheel turned by t show clockwise from the top at a + t: the wheel
/// is seen from the pointer's side, looking along the world's forward axis.
/// </summary>
public static class WheelRenderer
{
    private static readonly Rgba Rim = new(0.38f, 0.2f, 0.08f);
    private static readonly Rgba RimLight = new(1f, 0.86f, 0.4f);
    private static readonly Rgba PointerColour = new(0.92f, 0.16f, 0.2f);

    private static readonly FrozenDictionary<string, (Rgba colour, string text)> Sectors = new Dictionary<string, (Rgba colour, string text)>(StringComparer.Ordinal)
    {
        ["X2"] = (new Rgba(0.2f, 0.55f, 0.92f), "x2"),
        ["X3"] = (new Rgba(0.25f, 0.72f, 0.34f), "x3"),
        ["X4"] = (new Rgba(0.96f, 0.58f, 0.12f), "x4"),
        ["X5"] = (new Rgba(0.86f, 0.22f, 0.56f), "x5"),
    }.ToFrozenDictionary(StringComparer.Ordinal);
    private static readonly (Rgba colour, string text) Blank = (new Rgba(0.6f, 0.6f, 0.6f), "");

    public static bool IsWheel(SceneObject obj) => obj.GetComponent<PreparedTween>() is not null;

    public static void Draw(TextDraw text, SceneObject wheel, UiRect rect, float fade, double now)
    {
        var centre = rect.CanvasCentre;
        var radius = MathF.Min(rect.Size.X, rect.Size.Y) / 2;
        var turn = TurnDegrees(wheel.LocalRotation);
        var stopped = wheel.GetComponent<PreparedTween>() is { Playing: false };
        Raylib.DrawCircleV(centre + new Vector2(0, 14), radius + 26, new Rgba(0, 0, 0, 0.3f * fade).ToColor());
        Raylib.DrawCircleV(centre, radius + 26, Rim.Faded(fade).ToColor());
        Raylib.DrawRing(centre, radius + 18, radius + 24, 0, 360, 48, Rim.Lighter(0.3f).Faded(fade).ToColor());
        var count = wheel.ChildCount;
        var top = TopSector(wheel, turn);
        if (count > 0)
        {
            var width = 360f / count;
            for (var i = 0; i < count; i++)
            {
                var sector = wheel.GetChild(i);
                var look = Sectors.TryGetValue(sector.Tag, out var known) ? known : Blank;
                var middle = SectorDegrees(sector) + turn;
                var colour = i % 2 == 0 ? look.colour : look.colour.Darker(0.12f);
                if (stopped && i == top) colour = colour.Lighter(0.25f + 0.2f * MathF.Sin((float)now * 10f));
                // The window's sector angles run clockwise from the +X axis; ours clockwise from the top.
                Raylib.DrawCircleSector(centre, radius, middle - width / 2 - 90, middle + width / 2 - 90, 14, colour.Faded(fade).ToColor());
                var edge = Glyphs.Around(centre, radius, middle - width / 2);
                Raylib.DrawLineEx(centre, edge, 4f, Rim.Lighter(0.5f).Faded(0.8f * fade).ToColor());
                text.Outlined(look.text, Glyphs.Around(centre, radius * 0.66f, middle), radius * 0.24f, Rgba.White.Faded(fade), 3f);
            }
        }
        // Lights around the rim, chasing while the wheel turns.
        const int lights = 16;
        for (var i = 0; i < lights; i++)
        {
            var on = stopped ? (int)(now * 4) % 2 == 0 : ((int)(now * 10) + i) % 2 == 0;
            var at = Glyphs.Around(centre, radius + 13, i * 360f / lights);
            Raylib.DrawCircleV(at, 7, (on ? RimLight : RimLight.Darker(0.55f)).Faded(fade).ToColor());
        }
        Raylib.DrawCircleV(centre, radius * 0.2f, Rim.Faded(fade).ToColor());
        Glyphs.Coin(centre, radius * 0.15f, UnitPalette.Gold.Faded(fade));
        var tip = centre - new Vector2(0, radius - 34);
        Raylib.DrawTriangle(tip + new Vector2(0, 6), tip + new Vector2(40, -78), tip + new Vector2(-40, -78), new Rgba(0, 0, 0, 0.3f * fade).ToColor());
        Raylib.DrawTriangle(tip, tip + new Vector2(36, -76), tip + new Vector2(-36, -76), PointerColour.Faded(fade).ToColor());
        Raylib.DrawCircleV(tip + new Vector2(0, -74), 20, PointerColour.Darker(0.2f).Faded(fade).ToColor());
    }

    /// <summary>The sector whose middle is nearest the top now.</summary>
    private static int TopSector(SceneObject wheel, float turn)
    {
        var best = -1;
        var bestOff = float.MaxValue;
        for (var i = 0; i < wheel.ChildCount; i++)
        {
            var a = (SectorDegrees(wheel.GetChild(i)) + turn) % 360f;
            if (a < 0) a += 360f;
            var off = MathF.Min(a, 360f - a);
            if (off < bestOff) (best, bestOff) = (i, off);
        }
        return best;
    }

    /// <summary>Where a sector sits on the wheel: its local position (-sin a, cos a) read back as a.</summary>
    private static float SectorDegrees(SceneObject sector)
    {
        var p = sector.LocalPosition;
        return MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
    }

    private static float TurnDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
}
