using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The dinosaurs: one two-legged hunter that grows bulkier grade by grade and gathers more on the
/// way up, each grade keeping what the one below has: twin head crests from grade 2, stripes and back
/// spikes from 3, tail spikes and plates from 4, a nose horn from 5, brow horns and back armour from 6,
/// a tail club from 7, a sail along the spine from 8, a head plate from 9, and gold horns and crown on
/// the top grade. Most of it sits on the back and the head, where the high camera sees it.
/// </summary>
internal static class DinoModels
{
    private static readonly Vector3 HipPivot = new(0, 0.62f, -0.05f);
    private static readonly Vector3 HeadPivot = new(0, 0.98f, 0.48f);
    private static readonly Vector3 JawPivot = new(0, 1.0f, 0.58f);
    private static readonly Vector3 TailPivot = new(0, 0.72f, -0.3f);
    private const float LegSpread = 0.17f;

    public static UnitModel Build(UnitKind kind, float detail)
    {
        var g = kind.Grade;
        var c = UnitPalette.Of(kind);
        var bulk = 1f + 0.045f * (g - 1);
        var set = new PartSet(detail);
        Body(set.Add(PartRole.Body, HipPivot), g, c, bulk);
        Head(set.Add(PartRole.Head, HeadPivot), g, c);
        Jaw(set.Add(PartRole.Jaw, JawPivot), g, c);
        Tail(set.Add(PartRole.Tail, TailPivot), g, c, bulk);
        Leg(set.Add(PartRole.LegLeft, new Vector3(LegSpread * bulk, HipPivot.Y, HipPivot.Z)), g, c, bulk, 1);
        Leg(set.Add(PartRole.LegRight, new Vector3(-LegSpread * bulk, HipPivot.Y, HipPivot.Z)), g, c, bulk, -1);
        var height = g >= 8 ? 1.45f : 1.25f;
        return new UnitModel(kind, set.Build(), height, new Vector3(0, 1.05f, 0.95f), 0.26f * bulk);
    }

    private static void Body(MeshBuilder b, int g, GradeColours c, float bulk)
    {
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f);
        b.Ellipsoid(new Vector3(0, 0.74f, 0.04f), new Vector3(0.25f * bulk, 0.26f * bulk, 0.46f * bulk), c.Main, 6, 9, lean);
        b.Ellipsoid(new Vector3(0, 0.66f, 0.1f), new Vector3(0.2f * bulk, 0.19f * bulk, 0.38f * bulk), c.Under, 5, 8, lean);
        b.Cylinder(new Vector3(0, 0.8f, 0.3f), HeadPivot + new Vector3(0, 0.02f, 0.04f), 0.15f * bulk, 0.11f, c.Main, 8);
        // Little arms with a claw each.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var shoulder = new Vector3(side * 0.15f * bulk, 0.74f, 0.36f);
            var hand = shoulder + new Vector3(side * 0.03f, -0.14f, 0.12f);
            b.Cylinder(shoulder, hand, 0.045f, 0.035f, c.Main, 5);
            b.Cylinder(hand, hand + new Vector3(0, -0.05f, 0.05f), 0.025f, 0f, UnitPalette.Bone, 4);
        }
        if (g >= 3) Stripes(b, c.Accent, bulk, g >= 6 ? 4 : 3);
        if (g >= 3 && g < 4) Spikes(b, c.Accent, 4, 0.07f, bulk);
        if (g >= 4) Plates(b, g >= 10 ? UnitPalette.Gold : c.Accent, g >= 5 ? 6 : 5, 0.1f + 0.015f * g, bulk);
        if (g >= 6) BackArmour(b, c.Main.Darker(0.45f), bulk, g >= 9 ? 4 : 3);
        if (g >= 8) Sail(b, c.Accent.Mix(c.Main, 0.35f), bulk, g);
    }

    /// <summary>Dark bands across the back, from the shoulders to the hips.</summary>
    private static void Stripes(MeshBuilder b, Rgba colour, float bulk, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var z = 0.3f - i * 0.16f;
            var y = 0.97f - 0.03f * i + 0.22f * (bulk - 1);
            b.Box(new Vector3(0, y, z), new Vector3(0.36f * bulk, 0.05f, 0.06f), colour, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f));
        }
    }

    private static void Spikes(MeshBuilder b, Rgba colour, int count, float size, float bulk)
    {
        for (var i = 0; i < count; i++)
        {
            var z = 0.32f - i * 0.15f;
            var baseY = 0.98f + 0.25f * (bulk - 1) - 0.035f * i;
            b.Cylinder(new Vector3(0, baseY, z), new Vector3(0, baseY + size * 1.8f, z - 0.04f), size * 0.7f, 0f, colour, 5);
        }
    }

    /// <summary>Upright plates down the spine, tallest in the middle.</summary>
    private static void Plates(MeshBuilder b, Rgba colour, int count, float size, float bulk)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var z = 0.36f - t * 0.78f;
            var baseY = 0.95f + 0.25f * (bulk - 1) - 0.08f * t;
            var h = size * (1.2f + 0.8f * MathF.Sin(t * MathF.PI));
            ReadOnlySpan<Vector3> outline = [new(0, baseY, z + size * 0.7f), new(0, baseY + h, z), new(0, baseY, z - size * 0.7f)];
            b.Plate(outline, Vector3.UnitX, 0.05f, colour);
        }
    }

    /// <summary>Armour scutes over the shoulders and the back.</summary>
    private static void BackArmour(MeshBuilder b, Rgba colour, float bulk, int rows)
    {
        for (var i = 0; i < rows; i++)
        {
            var z = 0.24f - i * 0.18f;
            var y = 0.93f + 0.24f * (bulk - 1) - 0.03f * i;
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                b.Box(new Vector3(side * 0.13f * bulk, y, z), new Vector3(0.14f * bulk, 0.07f, 0.14f), colour,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f));
        }
    }

    /// <summary>A tall fan along the spine, framed by its spines.</summary>
    private static void Sail(MeshBuilder b, Rgba colour, float bulk, int g)
    {
        var baseY = 0.98f + 0.25f * (bulk - 1);
        var h = 0.32f + 0.06f * (g - 8);
        ReadOnlySpan<Vector3> outline =
        [
            new(0, baseY, 0.4f), new(0, baseY + h * 0.8f, 0.3f), new(0, baseY + h, 0.05f),
            new(0, baseY + h * 0.85f, -0.22f), new(0, baseY, -0.38f),
        ];
        b.Plate(outline, Vector3.UnitX, 0.03f, colour);
        for (var i = 0; i < 4; i++)
        {
            var z = 0.3f - i * 0.2f;
            b.Cylinder(new Vector3(0, baseY, z), new Vector3(0, baseY + h * (i is 1 or 2 ? 1.02f : 0.85f), z - 0.03f), 0.025f, 0.01f, colour.Darker(0.4f), 4);
        }
    }

    private static void Head(MeshBuilder b, int g, GradeColours c)
    {
        var size = 1f + 0.03f * (g - 1);
        b.Ellipsoid(new Vector3(0, 1.08f, 0.66f), new Vector3(0.15f, 0.14f, 0.22f) * size, c.Main, 5, 8);
        b.Box(new Vector3(0, 1.05f, 0.84f), new Vector3(0.19f, 0.12f, 0.24f) * size, c.Main);
        b.Box(new Vector3(0, 1.0f, 0.84f), new Vector3(0.17f, 0.03f, 0.22f) * size, c.Under);
        // Teeth along the upper jaw.
        for (var i = 0; i < (b.Fine ? 4 : 0); i++)
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var at = new Vector3(side * 0.075f * size, 0.99f, 0.76f + i * 0.055f * size);
                b.Cylinder(at, at + new Vector3(0, -0.05f, 0), 0.015f, 0f, UnitPalette.Bone, 4);
            }
        var eye = g >= 8 ? new Rgba(1f, 0.85f, 0.2f) : UnitPalette.Bone;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Ellipsoid(new Vector3(side * 0.105f * size, 1.13f, 0.71f * size), new Vector3(0.04f), eye, 3, 6);
            if (!b.Fine) continue;
            b.Ellipsoid(new Vector3(side * 0.128f * size, 1.135f, 0.725f * size), new Vector3(0.02f), UnitPalette.Ink, 3, 5);
            b.Box(new Vector3(side * 0.05f, 1.05f + 0.06f * size, 0.84f + 0.1f * size), new Vector3(0.025f, 0.012f, 0.025f), UnitPalette.Ink);
        }
        if (g >= 2) Crests(b, g >= 5 ? 1.5f : 1f, g >= 10 ? UnitPalette.Gold : c.Accent, size);
        if (g >= 5) b.Cylinder(new Vector3(0, 1.12f, 0.9f * size), new Vector3(0, 1.28f + 0.01f * g, 0.98f * size), 0.045f, 0f, Horn(g), 5);
        if (g >= 6)
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var root = new Vector3(side * 0.09f, 1.2f, 0.68f);
                b.Cylinder(root, root + new Vector3(side * 0.08f, 0.12f + 0.015f * g, 0.12f), 0.04f, 0f, Horn(g), 5);
            }
        if (g >= 9) b.Box(new Vector3(0, 1.22f, 0.6f), new Vector3(0.2f, 0.05f, 0.2f), c.Main.Darker(0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        if (g >= 10)
            for (var i = 0; i < 3; i++)
            {
                var at = new Vector3((i - 1) * 0.07f, 1.24f, 0.55f);
                b.Cylinder(at, at + new Vector3((i - 1) * 0.02f, 0.1f, -0.02f), 0.03f, 0f, UnitPalette.Gold, 4);
            }
    }

    private static Rgba Horn(int g) => g >= 10 ? UnitPalette.Gold : UnitPalette.Bone;

    /// <summary>Two thin crests along the top of the skull.</summary>
    private static void Crests(MeshBuilder b, float height, Rgba colour, float size)
    {
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var x = side * 0.05f;
            ReadOnlySpan<Vector3> outline =
            [
                new(x, 1.17f, 0.88f * size), new(x, 1.2f + 0.07f * height, 0.78f * size),
                new(x, 1.22f + 0.12f * height, 0.6f * size), new(x, 1.17f, 0.52f * size),
            ];
            b.Plate(outline, Vector3.UnitX, 0.025f, colour);
        }
    }

    private static void Jaw(MeshBuilder b, int g, GradeColours c)
    {
        var size = 1f + 0.03f * (g - 1);
        b.Box(new Vector3(0, 0.955f, 0.76f * size), new Vector3(0.165f, 0.065f, 0.3f) * size, c.Main.Darker(0.08f));
        b.Box(new Vector3(0, 0.93f, 0.74f * size), new Vector3(0.13f, 0.02f, 0.24f) * size, c.Under);
        b.Box(new Vector3(0, 0.99f, 0.74f * size), new Vector3(0.1f, 0.01f, 0.22f) * size, new Rgba(0.75f, 0.25f, 0.28f));
        for (var i = 0; i < (b.Fine ? 3 : 0); i++)
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var at = new Vector3(side * 0.065f * size, 0.98f, 0.72f + i * 0.06f * size);
                b.Cylinder(at, at + new Vector3(0, 0.04f, 0), 0.013f, 0f, UnitPalette.Bone, 4);
            }
    }

    private static void Tail(MeshBuilder b, int g, GradeColours c, float bulk)
    {
        var mid = new Vector3(0, 0.64f, -0.7f);
        var tip = new Vector3(0, 0.56f, -1.05f - 0.015f * g);
        b.Cylinder(TailPivot, mid, 0.17f * bulk, 0.09f * bulk, c.Main, 8);
        b.Cylinder(mid, tip, 0.09f * bulk, 0.02f, c.Main, 7);
        if (g >= 3) b.Box(new Vector3(0, 0.76f, -0.6f), new Vector3(0.2f * bulk, 0.04f, 0.06f), c.Accent, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        if (g >= 4)
            for (var i = 0; i < 2; i++)
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var at = Vector3.Lerp(mid, tip, 0.45f + i * 0.25f) + new Vector3(0, 0.04f, 0);
                    b.Cylinder(at, at + new Vector3(side * 0.16f, 0.12f, -0.04f), 0.03f, 0f, Horn(g), 4);
                }
        if (g >= 7) b.Ellipsoid(tip + new Vector3(0, 0.02f, 0.05f), new Vector3(0.1f, 0.07f, 0.12f), c.Main.Darker(0.45f), 4, 6);
    }

    private static void Leg(MeshBuilder b, int g, GradeColours c, float bulk, float side)
    {
        var x = side * LegSpread * bulk;
        b.Ellipsoid(new Vector3(x, 0.5f, -0.02f), new Vector3(0.1f, 0.18f, 0.14f) * bulk, c.Main, 4, 7);
        b.Cylinder(new Vector3(x, 0.38f, -0.08f), new Vector3(x, 0.08f, -0.02f), 0.075f * bulk, 0.055f * bulk, c.Main.Darker(0.1f), 6);
        b.Box(new Vector3(x, 0.04f, 0.06f), new Vector3(0.11f * bulk, 0.07f, 0.22f), c.Main.Darker(0.15f));
        var claw = 0.05f + 0.006f * g;
        for (var i = -1; i <= 1; i++)
        {
            var at = new Vector3(x + i * 0.035f, 0.04f, 0.17f);
            b.Cylinder(at, at + new Vector3(0, -0.02f, claw), 0.018f, 0f, UnitPalette.Bone, 4);
        }
        if (g >= 7) b.Box(new Vector3(x + side * 0.05f, 0.52f, -0.02f), new Vector3(0.06f, 0.16f, 0.16f) * bulk, c.Main.Darker(0.45f));
    }
}
