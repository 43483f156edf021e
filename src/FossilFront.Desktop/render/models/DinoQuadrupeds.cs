/*
 * Builds the meshes of four dinosaurs, one public method for each. Each method adds parts to the
 * PartSet it is given, draws simple solids into the builder that Add returns, and ends with
 * set.Build(), which packs the parts into a UnitModel. Points are written in whole-model
 * coordinates, with +Y up, +Z towards the head and x = 0 the plane of symmetry, while each builder
 * stores them relative to its pivot. The set should arrive empty, because Build also packs
 * whatever was added to it earlier, and geometry has to be drawn before Build runs.
 */
using System.Numerics;
using FossilFront.Engine;
using static FossilFront.Desktop.Render.Models.DinoParts;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The four-legged dinosaurs: the stegosaurus, the triceratops, the ankylosaurus and the
/// brachiosaurus. Each stands on two pairs of pillar legs (the front pair its own parts, so that it
/// walks in diagonal steps); the brachiosaurus carries its head on a neck part that sways.
/// </summary>
internal static class DinoQuadrupeds
{
    /// <summary>The four legs: the hind pair at <paramref name="hind"/>, the front pair at <paramref name="front"/> (the left side's points).</summary>
    private static void Legs(PartSet set, GradeColours c, Vector3 hind, float hindRadius, Vector3 front, float frontRadius)
    {
        // Only the left legs are given; multiplying by (-1, 1, 1) flips x alone, so a hind leg at
        // (0.15, 0.55, -0.3) gets its twin at (-0.15, 0.55, -0.3). The top of each leg is also its
        // pivot, so it swings from the hip or shoulder and not from the foot.
        foreach (var (role, top, radius) in new[]
                 {
                     (PartRole.LegLeft, hind, hindRadius), (PartRole.LegRight, hind * new Vector3(-1, 1, 1), hindRadius),
                     (PartRole.FrontLegLeft, front, frontRadius), (PartRole.FrontLegRight, front * new Vector3(-1, 1, 1), frontRadius),
                 })
            Pillar(set.Add(role, top), top, radius, c.Main.Darker(0.05f), UnitPalette.Bone);
    }

    public static UnitModel Stegosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        // The body's pivot sits over the hind legs at z = -0.1, not at the middle of the model, so
        // any turn of the body is made about the hips.
        var hip = new Vector3(0, 0.62f, -0.1f);
        var body = set.Add(PartRole.Body, hip);
        // The back arches highest over the hips and falls to a small low head.
        body.Ellipsoid(new Vector3(0, 0.66f, -0.05f), new Vector3(0.26f, 0.27f, 0.55f), c.Main, 5, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f));
        // The belly is a second, smaller ellipsoid set lower, so it shows only underneath. It
        // needs the same tilt as the back: a positive turn about X dips the +Z end, and with
        // different angles the belly would break through at one end.
        body.Ellipsoid(new Vector3(0, 0.55f, 0f), new Vector3(0.21f, 0.18f, 0.45f), c.Under, 4, 7, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f));
        body.Cylinder(new Vector3(0, 0.58f, 0.4f), new Vector3(0, 0.45f, 0.62f), 0.14f, 0.09f, c.Main, 6);
        // The line along the back that the plates stand on, from t = 0 behind the neck to t = 1 at
        // the tail. It starts at y 0.96, z 0.42, crests near t = 0.2 at about y 0.98, and drops to
        // y 0.61, z -0.58, where the squared term has taken off its full 0.25.
        Vector3 Spine(float t) => new(0, 0.86f + 0.14f * MathF.Sin(MathF.PI * (0.25f + 0.75f * t)) - 0.25f * t * t, 0.42f - 1.0f * t);
        // Two rows, 0.05 either side of the middle. The second is moved 0.5 / 6, about 0.083,
        // along the spine so that the plates alternate, and the clamp stops its last ones from
        // running past the end of the curve. The other function swells from 0.2 at both ends to
        // 0.37 halfway.
        foreach (var (x, shift) in new[] { (0.05f, 0f), (-0.05f, 0.5f) })
            Plates(body, t => Spine(Math.Clamp(t + shift / 6, 0, 1)), 6, t => 0.2f + 0.17f * MathF.Sin(MathF.PI * t), x, c.Accent);
        // The head's pivot is exactly where the neck cylinder above ends, so the joint stays
        // closed when the head turns. Move the two together.
        var head = set.Add(PartRole.Head, new Vector3(0, 0.45f, 0.62f));
        head.Ellipsoid(new Vector3(0, 0.42f, 0.74f), new Vector3(0.09f, 0.08f, 0.15f), c.Main, 4, 6);
        head.Cylinder(new Vector3(0, 0.4f, 0.8f), new Vector3(0, 0.37f, 0.92f), 0.06f, 0.03f, c.Under, 5);
        Eyes(head, new Vector3(0, 0.46f, 0.76f), 0.075f, 0.022f, UnitPalette.Bone);
        // The pivot lies at the back of the jaw box, which spans z 0.75 to 0.89, so the jaw opens
        // like a hinge.
        var jaw = set.Add(PartRole.Jaw, new Vector3(0, 0.38f, 0.74f));
        jaw.Box(new Vector3(0, 0.36f, 0.82f), new Vector3(0.08f, 0.03f, 0.14f), c.Under.Darker(0.1f));
        // The pivot equals the first point handed to Tail, so the tail swings from its root. The
        // spikes go into the same builder and therefore swing with it.
        var tail = set.Add(PartRole.Tail, new Vector3(0, 0.68f, -0.55f));
        Tail(tail, new Vector3(0, 0.68f, -0.55f), new Vector3(0, 0.6f, -0.95f), new Vector3(0, 0.58f, -1.35f), 0.15f, c.Main);
        // The thagomizer: two pairs of long spikes near the tip.
        for (var i = 0; i < 2; i++)
            foreach (var side in Sides.Span)
                Horn(tail, new Vector3(0, 0.6f, -1.12f - 0.14f * i), new Vector3(side * 0.2f, 0.2f, -0.06f), 0.035f, UnitPalette.Bone);
        Legs(set, c, new Vector3(0.15f, 0.55f, -0.3f), 0.085f, new Vector3(0.14f, 0.42f, 0.3f), 0.07f);
        // The last argument equals the x radius of the main body ellipsoid, here 0.26, as it does
        // in the other three models; keep the two in step when the body is made wider.
        return new UnitModel(kind, set.Build(), 1f, Vector3.Zero, 0.26f);
    }

    public static UnitModel Triceratops(PartSet set, GradeColours c, UnitKind kind)
    {
        var hip = new Vector3(0, 0.55f, 0f);
        var body = set.Add(PartRole.Body, hip);
        body.Ellipsoid(new Vector3(0, 0.6f, -0.05f), new Vector3(0.32f, 0.3f, 0.55f), c.Main, 5, 8);
        body.Ellipsoid(new Vector3(0, 0.47f, 0f), new Vector3(0.27f, 0.2f, 0.46f), c.Under, 4, 7);
        // Three bands across the back, at z 0.2, -0.05 and -0.3, each 0.02 lower than the one
        // before to follow the curve of the body.
        for (var i = 0; i < 3; i++)
            body.Box(new Vector3(0, 0.89f - 0.02f * i, 0.2f - 0.25f * i), new Vector3(0.4f, 0.04f, 0.09f), c.Accent.Darker(0.2f));
        // Head, frill, horns and jaw are all placed from this point, so moving it moves the whole
        // front end in one piece. The body and tail have their own fixed coordinates and stay
        // behind.
        var neck = new Vector3(0, 0.6f, 0.45f);
        var head = set.Add(PartRole.Head, neck);
        head.Ellipsoid(neck + new Vector3(0, 0, 0.18f), new Vector3(0.17f, 0.16f, 0.22f), c.Main, 4, 7);
        head.Cylinder(neck + new Vector3(0, -0.04f, 0.3f), neck + new Vector3(0, -0.1f, 0.46f), 0.1f, 0.03f, c.Under, 5);
        Eyes(head, neck + new Vector3(0, 0.08f, 0.25f), 0.14f, 0.03f, UnitPalette.Bone);
        // The broad bony frill, rimmed with knobs, raised behind the head.
        var frillCentre = neck + new Vector3(0, 0.22f, 0.02f);
        Span<Vector3> frill = stackalloc Vector3[9];
        for (var i = 0; i < frill.Length; i++)
        {
            // Nine points sweep from -18 to 198 degrees, a little more than a half circle, so the
            // frill's lower corners wrap down beside the cheeks. The middle point, i = 4, is at 90
            // degrees, the very top.
            var a = MathF.PI * (-0.1f + 1.2f * i / (frill.Length - 1));
            // The z term leans the frill: the top point lies 0.12 behind the centre, while the
            // lower corners, where the sine is negative, come slightly forward.
            frill[i] = frillCentre + new Vector3(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.32f - 0.1f, -MathF.Sin(a) * 0.12f);
        }
        head.Plate(frill, Vector3.UnitZ, 0.04f, c.Accent);
        // Knobs stand on points 1, 3, 5 and 7, which leaves out the top and both corners. Each
        // points straight away from the frill's centre, so it follows the rim if the shape
        // changes.
        for (var i = 1; i < frill.Length - 1; i += 2)
            Horn(head, frill[i], (frill[i] - frillCentre) * 0.25f, 0.035f, UnitPalette.Bone);
        // Two long brow horns and a short nose horn.
        foreach (var side in Sides.Span)
            Horn(head, neck + new Vector3(side * 0.09f, 0.14f, 0.26f), new Vector3(side * 0.05f, 0.14f, 0.4f), 0.045f, UnitPalette.Bone);
        Horn(head, neck + new Vector3(0, 0.02f, 0.42f), new Vector3(0, 0.12f, 0.05f), 0.04f, UnitPalette.Bone);
        var jaw = set.Add(PartRole.Jaw, neck + new Vector3(0, -0.1f, 0.2f));
        jaw.Box(neck + new Vector3(0, -0.13f, 0.34f), new Vector3(0.14f, 0.05f, 0.2f), c.Under.Darker(0.1f));
        var tail = set.Add(PartRole.Tail, new Vector3(0, 0.6f, -0.55f));
        Tail(tail, new Vector3(0, 0.6f, -0.55f), new Vector3(0, 0.5f, -0.85f), new Vector3(0, 0.38f, -1.1f), 0.15f, c.Main);
        Legs(set, c, new Vector3(0.2f, 0.5f, -0.3f), 0.1f, new Vector3(0.2f, 0.45f, 0.3f), 0.09f);
        return new UnitModel(kind, set.Build(), 1f, Vector3.Zero, 0.32f);
    }

    public static UnitModel Ankylosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        var hip = new Vector3(0, 0.42f, 0f);
        var body = set.Add(PartRole.Body, hip);
        // A low, wide, flat shell studded with knobs and ringed with spikes.
        body.Ellipsoid(new Vector3(0, 0.48f, 0f), new Vector3(0.42f, 0.2f, 0.58f), c.Main.Darker(0.3f), 4, 8);
        body.Ellipsoid(new Vector3(0, 0.38f, 0f), new Vector3(0.34f, 0.15f, 0.5f), c.Under, 3, 7);
        // Four rows of three knobs. The outer columns sit 0.05 lower and are turned by 0.3 radians
        // so that their tops tip outwards, matching the fall of the shell; column 0 stays level.
        for (var row = 0; row < 4; row++)
            for (var col = -1; col <= 1; col++)
                body.Box(new Vector3(col * 0.2f, 0.66f - MathF.Abs(col) * 0.05f, 0.35f - row * 0.24f), new Vector3(0.12f, 0.06f, 0.12f), c.Main,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -col * 0.3f));
        // Five pairs of spikes, from z 0.42 back to -0.46 in steps of 0.22. Multiplying by side
        // mirrors both the root and the direction, so each spike points outwards and slightly
        // back.
        for (var i = 0; i < 5; i++)
            foreach (var side in Sides.Span)
            {
                var at = new Vector3(side * 0.38f, 0.45f, 0.42f - i * 0.22f);
                Horn(body, at, new Vector3(side * 0.17f, 0.03f, -0.03f), 0.04f, UnitPalette.Bone);
            }
        var neck = new Vector3(0, 0.42f, 0.52f);
        var head = set.Add(PartRole.Head, neck);
        head.Box(neck + new Vector3(0, 0.02f, 0.14f), new Vector3(0.26f, 0.15f, 0.24f), c.Main.Darker(0.3f));
        head.Box(neck + new Vector3(0, -0.02f, 0.28f), new Vector3(0.18f, 0.1f, 0.1f), c.Under);
        Eyes(head, neck + new Vector3(0, 0.05f, 0.2f), 0.125f, 0.025f, UnitPalette.Bone);
        foreach (var side in Sides.Span)
            Horn(head, neck + new Vector3(side * 0.12f, 0.06f, 0.06f), new Vector3(side * 0.1f, 0.03f, -0.08f), 0.035f, UnitPalette.Bone);
        var jaw = set.Add(PartRole.Jaw, neck + new Vector3(0, -0.06f, 0.16f));
        jaw.Box(neck + new Vector3(0, -0.09f, 0.24f), new Vector3(0.14f, 0.04f, 0.14f), c.Under.Darker(0.1f));
        var tail = set.Add(PartRole.Tail, new Vector3(0, 0.45f, -0.55f));
        Tail(tail, new Vector3(0, 0.45f, -0.55f), new Vector3(0, 0.42f, -0.9f), new Vector3(0, 0.4f, -1.2f), 0.12f, c.Main.Darker(0.3f));
        // The bony club at the tail's end.
        tail.Ellipsoid(new Vector3(0, 0.4f, -1.22f), new Vector3(0.2f, 0.1f, 0.14f), UnitPalette.Bone.Darker(0.2f), 3, 6);
        Legs(set, c, new Vector3(0.24f, 0.34f, -0.32f), 0.09f, new Vector3(0.24f, 0.32f, 0.32f), 0.085f);
        return new UnitModel(kind, set.Build(), 1f, Vector3.Zero, 0.42f);
    }

    public static UnitModel Brachiosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        var hip = new Vector3(0, 0.85f, -0.1f);
        var body = set.Add(PartRole.Body, hip);
        // Higher at the shoulders than at the hips, the neck rising steeply from them.
        body.Ellipsoid(new Vector3(0, 0.95f, 0f), new Vector3(0.27f, 0.3f, 0.5f), c.Main, 5, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        body.Ellipsoid(new Vector3(0, 0.82f, 0.05f), new Vector3(0.22f, 0.2f, 0.42f), c.Under, 4, 7, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        for (var i = 0; i < 4; i++)
            body.Box(new Vector3(0, 1.25f - 0.07f * i, 0.15f - 0.17f * i), new Vector3(0.1f, 0.05f, 0.1f), c.Accent);
        var shoulder = new Vector3(0, 1.15f, 0.38f);
        var neck = set.Add(PartRole.Neck, shoulder);
        // The neck's upper end, at (0, 2.3, 0.68). It serves as the head's pivot too, and
        // everything on the head is placed from it, so a longer neck carries the head up with it.
        var top = shoulder + new Vector3(0, 1.15f, 0.3f);
        // The neck is two cylinders meeting at a midpoint pushed 0.05 forward, which gives it a
        // slight bend. Both must use the same midpoint and the same radius there, 0.1, or a step
        // shows at the joint.
        neck.Cylinder(shoulder, Vector3.Lerp(shoulder, top, 0.5f) + new Vector3(0, 0, 0.05f), 0.16f, 0.1f, c.Main, 6);
        neck.Cylinder(Vector3.Lerp(shoulder, top, 0.5f) + new Vector3(0, 0, 0.05f), top, 0.1f, 0.07f, c.Main, 6);
        for (var i = 0; i < 4; i++)
            neck.Box(Vector3.Lerp(shoulder, top, 0.15f + 0.22f * i) + new Vector3(0, 0, -0.1f + 0.01f * i), new Vector3(0.05f, 0.07f, 0.06f), c.Accent);
        var head = set.Add(PartRole.Head, top);
        head.Ellipsoid(top + new Vector3(0, 0.02f, 0.1f), new Vector3(0.08f, 0.08f, 0.14f), c.Main, 4, 6);
        // The arched nose bump above the eyes.
        head.Ellipsoid(top + new Vector3(0, 0.09f, 0.08f), new Vector3(0.06f, 0.06f, 0.07f), c.Accent, 3, 5);
        Eyes(head, top + new Vector3(0, 0.05f, 0.08f), 0.07f, 0.02f, UnitPalette.Bone);
        var jaw = set.Add(PartRole.Jaw, top + new Vector3(0, -0.04f, 0.12f));
        jaw.Box(top + new Vector3(0, -0.06f, 0.18f), new Vector3(0.08f, 0.03f, 0.12f), c.Under.Darker(0.1f));
        var tail = set.Add(PartRole.Tail, new Vector3(0, 0.9f, -0.45f));
        Tail(tail, new Vector3(0, 0.9f, -0.45f), new Vector3(0, 0.7f, -0.8f), new Vector3(0, 0.55f, -1.15f), 0.14f, c.Main);
        // The front legs start at 0.95 and the hind ones at 0.78, because the body is tilted up
        // towards the shoulders.
        Legs(set, c, new Vector3(0.17f, 0.78f, -0.3f), 0.09f, new Vector3(0.17f, 0.95f, 0.3f), 0.1f);
        return new UnitModel(kind, set.Build(), 1f, Vector3.Zero, 0.27f);
    }
}
