using System.Numerics;
using FossilFront.Engine;
using static FossilFront.Desktop.Render.Models.DinoParts;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The dinosaurs, a species a grade, from small and quick to huge: a raptor with its sickle claws,
/// a dilophosaurus with twin crests and a neck frill, a dome-headed pachycephalosaurus, a
/// stegosaurus with plates and tail spikes, a frilled and horned triceratops, a low armoured
/// ankylosaurus with its tail club, a parasaurolophus with its long swept-back crest, a sail-backed
/// spinosaurus, a long-necked brachiosaurus and the tyrannosaurus with its great head. Each is built
/// at its own proportions, then fitted to its grade's room on the board: a little longer and taller
/// grade by grade, so that the top grade still stands on one tile with its bar above its head.
/// </summary>
internal static class DinoModels
{
    public static UnitModel Build(UnitKind kind, float detail)
    {
        var c = UnitPalette.Of(kind);
        var set = new PartSet(detail);
        // The last arm takes grade 10 and also any grade outside 1 to 9, so an unexpected grade
        // gives a tyrannosaurus rather than an exception.
        var raw = kind.Grade switch
        {
            1 => Raptor(set, c, kind),
            2 => Dilophosaurus(set, c, kind),
            3 => Pachycephalosaurus(set, c, kind),
            4 => DinoQuadrupeds.Stegosaurus(set, c, kind),
            5 => DinoQuadrupeds.Triceratops(set, c, kind),
            6 => DinoQuadrupeds.Ankylosaurus(set, c, kind),
            7 => Parasaurolophus(set, c, kind),
            8 => Spinosaurus(set, c, kind),
            9 => DinoQuadrupeds.Brachiosaurus(set, c, kind),
            _ => Tyrannosaurus(set, c, kind),
        };
        // Fitting comes last because each species is modelled at its own size. Grade 1 gets a room
        // 0.84 long and 1.22 tall, grade 10 one of 1.047 by 1.63.
        return raw.FittedTo(RoomLength(kind.Grade), RoomHeight(kind.Grade));
    }

    /// <summary>How long and wide a grade may be, in the unit's space (the renderer draws higher grades larger still).</summary>
    public static float RoomLength(int grade) => 1f + 0.0056f * (grade - 1);

    /// <summary>How tall a grade may stand, in the unit's space: its health bar floats a little above that.</summary>
    public static float RoomHeight(int grade) => grade switch
    {
        1 => 1.22f,
        2 => 1.2f,
        3 => 1.24f,
        _ => 1.3f + 0.055f * (grade - 4),
    };

    /// <summary>The shape of a two-legged body: hips, trunk, neck, tail and arms.</summary>
    private sealed record Biped(float Hip, float Spread, float Thigh, Vector3 Trunk, Vector3 TrunkSize, float Lean,
        Vector3 HeadPivot, float NeckRadius, Vector3 TailBend, Vector3 TailTip, float TailRadius, float Arm, bool Sickle = false);

    /// <summary>Builds a biped's body, legs and tail; the head and jaw are the species' own.</summary>
    private static UnitModel TwoLegged(PartSet set, GradeColours c, UnitKind kind, Biped p, Action<MeshBuilder> head, Vector3 jawPivot,
        Action<MeshBuilder> jaw, Action<MeshBuilder>? back = null, Action<MeshBuilder>? tail = null)
    {
        var hipPivot = new Vector3(0, p.Hip, 0);
        // The body's pivot is at the height of the leg pivots below and midway between them, so
        // trunk and legs share one hip line.
        var body = set.Add(PartRole.Body, hipPivot);
        // The angle is negated because a positive turn about X would dip the +Z end: a positive
        // Lean lifts the chest and lowers the tail root.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -p.Lean);
        body.Ellipsoid(p.Trunk, p.TrunkSize, c.Main, 5, 8, lean);
        // The belly is a smaller ellipsoid set low and forward, so the under colour shows only
        // where it breaks through the trunk. Leaning aside, its lowest point is 0.3 + 0.7 = 1
        // height radius below the trunk's centre, level with the trunk's own underside.
        body.Ellipsoid(p.Trunk + new Vector3(0, -p.TrunkSize.Y * 0.3f, p.TrunkSize.Z * 0.12f), p.TrunkSize * new Vector3(0.8f, 0.7f, 0.82f), c.Under, 4, 7, lean);
        // A point inside the trunk near its front (0.3² + 0.7² = 0.58, less than 1), turned with
        // the lean. The neck and arms start from it, so their open-looking joints stay buried.
        var chest = p.Trunk + Vector3.Transform(new Vector3(0, p.TrunkSize.Y * 0.3f, p.TrunkSize.Z * 0.7f), lean);
        // The neck is stretched from chest to head pivot, so moving HeadPivot alone reshapes it
        // and leaves no gap.
        body.Cylinder(chest, p.HeadPivot, p.NeckRadius, p.NeckRadius * 0.75f, c.Main, 6);
        foreach (var side in Sides.Span)
        {
            // Arms are placed from the chest, so they follow any change of trunk size or lean.
            // They belong to the body part and have no pivot of their own.
            var shoulder = chest + new Vector3(side * p.TrunkSize.X * 0.75f, -p.TrunkSize.Y * 0.35f, -0.02f);
            // The forearm runs down and forward by fixed shares of Arm, about 0.92 of it in
            // length; the claw that follows is a cone, its end radius being 0.
            var hand = shoulder + new Vector3(side * 0.02f, -p.Arm * 0.7f, p.Arm * 0.6f);
            body.Cylinder(shoulder, hand, p.Arm * 0.2f, p.Arm * 0.14f, c.Main, 4);
            body.Cylinder(hand, hand + new Vector3(0, -p.Arm * 0.25f, p.Arm * 0.2f), p.Arm * 0.1f, 0f, UnitPalette.Bone, 4);
        }
        // The species' back touches go into the body part, so they move with the trunk and not
        // with the head or tail.
        back?.Invoke(body);
        // Head and jaw get a part each, with separate pivots, so the jaw can turn about its hinge.
        // The callbacks still give points in model space, which is why they start from HeadPivot
        // or the hinge instead of zero.
        head(set.Add(PartRole.Head, p.HeadPivot));
        jaw(set.Add(PartRole.Jaw, jawPivot));
        // The same trick as at the chest: the root lies 0.7 of the way to the trunk's rear, inside
        // it, so the join stays covered when the tail turns about this point.
        var tailRoot = p.Trunk + Vector3.Transform(new Vector3(0, 0, -p.TrunkSize.Z * 0.7f), lean);
        var tailPart = set.Add(PartRole.Tail, tailRoot);
        Tail(tailPart, tailRoot, p.TailBend, p.TailTip, p.TailRadius, c.Main);
        tail?.Invoke(tailPart);
        // Left is +X, since the animal faces +Z with Y up.
        foreach (var (role, side) in new[] { (PartRole.LegLeft, 1f), (PartRole.LegRight, -1f) })
        {
            var hip = new Vector3(side * p.Spread, p.Hip, 0);
            HindLeg(set.Add(role, hip), hip, p.Thigh, c.Main, UnitPalette.Bone, p.Sickle);
        }
        return new UnitModel(kind, set.Build(), 1f, p.HeadPivot, p.TrunkSize.X);
    }

    /// <summary>A hunter's long skull from the back of the head forward: braincase, snout, eyes and upper teeth.</summary>
    private static void Skull(MeshBuilder b, Vector3 back, float length, float height, float width, GradeColours c, Rgba eye)
    {
        // The braincase spans -0.1 to 0.6 of the length and the snout box 0.27 to 0.97, so the two
        // overlap well and read as one skull.
        b.Ellipsoid(back + new Vector3(0, height * 0.1f, length * 0.25f), new Vector3(width, height, length * 0.35f), c.Main, 4, 7);
        b.Box(back + new Vector3(0, 0, length * 0.62f), new Vector3(width * 1.5f, height * 1.1f, length * 0.7f), c.Main);
        // The strip reaches 0.6 of the height below the pivot, the snout only 0.55, and it is
        // narrower than the snout: it shows from below as the upper jaw's underside.
        b.Box(back + new Vector3(0, -height * 0.5f, length * 0.62f), new Vector3(width * 1.35f, height * 0.2f, length * 0.66f), c.Under);
        Eyes(b, back + new Vector3(0, height * 0.55f, length * 0.32f), width * 0.8f, height * 0.28f, eye);
        Teeth(b, back + new Vector3(0, -height * 0.55f, length * 0.45f), back + new Vector3(0, -height * 0.55f, length * 0.92f), width * 0.6f, 4, height * 0.3f, down: true);
    }

    /// <summary>The lower jaw under a <see cref="Skull"/>, its hinge at <paramref name="hinge"/>.</summary>
    private static void LowerJaw(MeshBuilder b, Vector3 hinge, float length, float height, float width, GradeColours c)
    {
        // The jaw's top stays 0.025 of its height below the hinge, and its front ends at 0.875 of
        // the length.
        b.Box(hinge + new Vector3(0, -height * 0.3f, length * 0.45f), new Vector3(width * 1.3f, height * 0.55f, length * 0.85f), c.Main.Darker(0.08f));
        // The reddish strip rises to 0.03 of the height above the hinge, just clear of the jaw's
        // top, and so shows when the mouth opens.
        b.Box(hinge + new Vector3(0, -height * 0.02f, length * 0.45f), new Vector3(width * 0.8f, height * 0.1f, length * 0.75f), new Rgba(0.75f, 0.25f, 0.28f));
        Teeth(b, hinge + new Vector3(0, 0, length * 0.35f), hinge + new Vector3(0, 0, length * 0.8f), width * 0.5f, 3, height * 0.35f, down: false);
    }

    private static UnitModel Raptor(PartSet set, GradeColours c, UnitKind kind)
    {
        // Upright on long legs, head held high and a short stiff tail: it reads as a hunter from the side.
        var p = new Biped(Hip: 0.64f, Spread: 0.12f, Thigh: 0.09f, Trunk: new Vector3(0, 0.76f, 0.05f), TrunkSize: new Vector3(0.15f, 0.17f, 0.32f), Lean: 0.3f,
            HeadPivot: new Vector3(0, 1.1f, 0.34f), NeckRadius: 0.075f, TailBend: new Vector3(0, 0.72f, -0.5f), TailTip: new Vector3(0, 0.8f, -0.85f), TailRadius: 0.1f, Arm: 0.24f, Sickle: true);
        var hinge = p.HeadPivot + new Vector3(0, -0.05f, 0.05f);
        return TwoLegged(set, c, kind, p,
            head =>
            {
                Skull(head, p.HeadPivot, 0.34f, 0.08f, 0.07f, c, UnitPalette.Bone);
                // A crest of quills down the back of the head.
                for (var i = 0; i < 3; i++)
                    Horn(head, p.HeadPivot + new Vector3(0, 0.06f, 0.05f - i * 0.06f), new Vector3(0, 0.1f - 0.015f * i, -0.1f), 0.022f, c.Accent);
            },
            hinge, jaw => LowerJaw(jaw, hinge, 0.3f, 0.06f, 0.06f, c),
            back =>
            {
                // Quills along the arms and a stripe down the back.
                foreach (var side in Sides.Span)
                {
                    ReadOnlySpan<Vector3> wing = [new(side * 0.14f, 0.8f, 0.3f), new(side * 0.2f, 0.6f, 0.4f), new(side * 0.17f, 0.66f, 0.2f)];
                    back.Plate(wing, Vector3.UnitX, 0.02f, c.Accent);
                }
                back.Box(new Vector3(0, 0.92f, 0.0f), new Vector3(0.08f, 0.03f, 0.46f), c.Accent, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
            },
            tail => tail.Box(new Vector3(0, 0.78f, -0.68f), new Vector3(0.03f, 0.1f, 0.26f), c.Accent));
    }

    private static UnitModel Dilophosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        var p = new Biped(Hip: 0.6f, Spread: 0.13f, Thigh: 0.09f, Trunk: new Vector3(0, 0.72f, 0.02f), TrunkSize: new Vector3(0.18f, 0.2f, 0.38f), Lean: 0.15f,
            HeadPivot: new Vector3(0, 1.05f, 0.45f), NeckRadius: 0.08f, TailBend: new Vector3(0, 0.66f, -0.7f), TailTip: new Vector3(0, 0.6f, -1.15f), TailRadius: 0.13f, Arm: 0.2f);
        var hinge = p.HeadPivot + new Vector3(0, -0.05f, 0.05f);
        return TwoLegged(set, c, kind, p,
            head =>
            {
                Skull(head, p.HeadPivot, 0.32f, 0.08f, 0.07f, c, UnitPalette.Bone);
                // Twin half-moon crests along the skull.
                foreach (var side in Sides.Span)
                {
                    var x = side * 0.045f;
                    // Corners go in order around the outline. Plate fans its faces from the first
                    // corner, so an outline that bends inward could be filled beyond its edge.
                    ReadOnlySpan<Vector3> crest =
                    [
                        p.HeadPivot + new Vector3(x, 0.07f, 0.3f), p.HeadPivot + new Vector3(x, 0.2f, 0.22f),
                        p.HeadPivot + new Vector3(x, 0.25f, 0.08f), p.HeadPivot + new Vector3(x, 0.17f, -0.06f), p.HeadPivot + new Vector3(x, 0.07f, -0.02f),
                    ];
                    head.Plate(crest, Vector3.UnitX, 0.025f, c.Accent);
                }
                // The neck frill, spread open behind the head.
                for (var i = 0; i < 7; i++)
                {
                    // Seven fans from -27° to 207° in steps of 39°, symmetric about straight up,
                    // which leaves the gap under the throat.
                    var a = -MathF.PI * 0.15f + i * MathF.PI * 1.3f / 6;
                    // The slight negative Z sweeps the frill backward; the vector is not of unit
                    // length, so the frill is a little lower than it is wide.
                    var dir = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.85f, -0.15f);
                    // The third corner is raised by 0.07 rather than moved round the arc, so fans
                    // at the sides are broad and the one at the top is narrow.
                    ReadOnlySpan<Vector3> fan = [p.HeadPivot + new Vector3(0, -0.02f, -0.02f), p.HeadPivot + dir * 0.2f + new Vector3(0, 0, -0.04f), p.HeadPivot + dir * 0.21f + new Vector3(0, 0.07f, -0.04f)];
                    // Even fans take the plain accent, so both outermost ones match.
                    head.Plate(fan, Vector3.UnitZ, 0.02f, i % 2 == 0 ? c.Accent : c.Accent.Darker(0.25f));
                }
            },
            hinge, jaw => LowerJaw(jaw, hinge, 0.28f, 0.065f, 0.06f, c),
            back => back.Box(new Vector3(0, 0.9f, 0.05f), new Vector3(0.1f, 0.04f, 0.5f), c.Accent.Darker(0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f)));
    }

    private static UnitModel Pachycephalosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        // Nearly upright, on thick legs, carrying its dome high.
        var p = new Biped(Hip: 0.55f, Spread: 0.15f, Thigh: 0.12f, Trunk: new Vector3(0, 0.74f, 0.02f), TrunkSize: new Vector3(0.22f, 0.24f, 0.34f), Lean: 0.5f,
            HeadPivot: new Vector3(0, 1.08f, 0.32f), NeckRadius: 0.1f, TailBend: new Vector3(0, 0.56f, -0.55f), TailTip: new Vector3(0, 0.42f, -0.95f), TailRadius: 0.14f, Arm: 0.18f);
        var hinge = p.HeadPivot + new Vector3(0, -0.06f, 0.12f);
        // This head is built from simple solids instead of Skull and LowerJaw, so it has no teeth
        // and its jaw is a plain box.
        return TwoLegged(set, c, kind, p,
            head =>
            {
                var face = p.HeadPivot + new Vector3(0, -0.02f, 0.14f);
                head.Ellipsoid(face, new Vector3(0.1f, 0.09f, 0.13f), c.Main, 4, 6);
                // The muzzle starts inside the face ellipsoid and tapers forward and down out of
                // it.
                head.Cylinder(face + new Vector3(0, -0.02f, 0.08f), face + new Vector3(0, -0.05f, 0.2f), 0.065f, 0.03f, c.Under, 5);
                // The great round dome, ringed with knobs.
                var dome = p.HeadPivot + new Vector3(0, 0.1f, 0.08f);
                head.Ellipsoid(dome, new Vector3(0.15f, 0.14f, 0.16f), c.Accent, 4, 8);
                for (var i = 0; i < 7; i++)
                {
                    // Angles run from 18° to 162° in steps of 24°. With the sine negated below,
                    // that puts the knobs round the sides and back and leaves the brow bare.
                    var a = MathF.PI * (0.1f + 0.8f * i / 6);
                    // Each knob starts just inside the dome's surface, so its base is hidden; the
                    // middle one, at 90°, is offset by (0, -0.06, -0.1).
                    var at = dome + new Vector3(MathF.Cos(a) * 0.14f, -0.06f, -MathF.Sin(a) * 0.12f + 0.02f);
                    // Half the offset from the dome's centre serves as the direction, so knobs
                    // point outward, with a slight droop added.
                    Horn(head, at, (at - dome) * 0.5f + new Vector3(0, -0.02f, 0), 0.03f, UnitPalette.Bone);
                }
                Eyes(head, face + new Vector3(0, 0.03f, 0.03f), 0.085f, 0.025f, UnitPalette.Bone);
            },
            hinge, jaw => jaw.Box(hinge + new Vector3(0, -0.03f, 0.08f), new Vector3(0.11f, 0.04f, 0.14f), c.Under.Darker(0.1f)),
            back =>
            {
                // Three bars step down and back along the sloping spine, turned by the same 0.5 as
                // Lean, and are narrower than the trunk's 0.44.
                for (var i = 0; i < 3; i++)
                    back.Box(new Vector3(0, 0.86f - 0.09f * i, -0.1f - 0.12f * i), new Vector3(0.36f, 0.04f, 0.06f), c.Accent.Darker(0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
            });
    }

    private static UnitModel Parasaurolophus(PartSet set, GradeColours c, UnitKind kind)
    {
        var p = new Biped(Hip: 0.72f, Spread: 0.16f, Thigh: 0.13f, Trunk: new Vector3(0, 0.84f, 0.05f), TrunkSize: new Vector3(0.23f, 0.26f, 0.45f), Lean: 0.2f,
            HeadPivot: new Vector3(0, 1.28f, 0.55f), NeckRadius: 0.1f, TailBend: new Vector3(0, 0.8f, -0.75f), TailTip: new Vector3(0, 0.7f, -1.3f), TailRadius: 0.18f, Arm: 0.4f);
        var hinge = p.HeadPivot + new Vector3(0, -0.07f, 0.12f);
        return TwoLegged(set, c, kind, p,
            head =>
            {
                var face = p.HeadPivot + new Vector3(0, 0, 0.12f);
                head.Ellipsoid(face, new Vector3(0.1f, 0.1f, 0.16f), c.Main, 4, 6);
                // The flat duck bill.
                head.Box(face + new Vector3(0, -0.04f, 0.18f), new Vector3(0.15f, 0.06f, 0.2f), c.Under);
                Eyes(head, face + new Vector3(0, 0.04f, 0.02f), 0.085f, 0.025f, UnitPalette.Bone);
                // The long hollow crest, swept back from the brow well past the neck.
                var brow = face + new Vector3(0, 0.07f, 0.04f);
                // The crest starts 0.16 ahead of the head pivot and ends 0.34 behind it. It is
                // part of the head, so it swings with it.
                head.Cylinder(brow, brow + new Vector3(0, 0.24f, -0.5f), 0.055f, 0.04f, c.Accent, 6);
                // The ball has the radius of the tube's far end, 0.04, and rounds off what would
                // be a flat cut.
                head.Ellipsoid(brow + new Vector3(0, 0.24f, -0.5f), new Vector3(0.04f), c.Accent, 3, 5);
                // A thin web under the tube, from the brow to near its tip, joins crest and head.
                // All its corners share X = 0, so the thickness must run along X.
                head.Plate([brow + new Vector3(0, 0.03f, 0.02f), brow + new Vector3(0, 0.22f, -0.46f), brow + new Vector3(0, 0.1f, -0.35f), brow + new Vector3(0, -0.04f, -0.15f)],
                    Vector3.UnitX, 0.03f, c.Accent.Darker(0.2f));
            },
            hinge, jaw => jaw.Box(hinge + new Vector3(0, -0.02f, 0.16f), new Vector3(0.13f, 0.04f, 0.22f), c.Under.Darker(0.1f)),
            back =>
            {
                // The bars drop 0.02 for each 0.18 backward and repeat the Lean of 0.2; at 0.42
                // they stay just within the trunk's width of 0.46.
                for (var i = 0; i < 4; i++)
                    back.Box(new Vector3(0, 1.05f - 0.02f * i, 0.25f - 0.18f * i), new Vector3(0.42f, 0.05f, 0.07f), c.Accent.Darker(0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
            },
            tail => tail.Plate([new(0, 0.92f, -0.5f), new(0, 1.0f, -0.8f), new(0, 0.82f, -1.2f), new(0, 0.82f, -0.6f)], Vector3.UnitX, 0.03f, c.Accent.Darker(0.3f)));
    }

    private static UnitModel Spinosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        var p = new Biped(Hip: 0.68f, Spread: 0.16f, Thigh: 0.12f, Trunk: new Vector3(0, 0.8f, 0.02f), TrunkSize: new Vector3(0.21f, 0.23f, 0.48f), Lean: 0.12f,
            HeadPivot: new Vector3(0, 1.02f, 0.55f), NeckRadius: 0.11f, TailBend: new Vector3(0, 0.72f, -0.8f), TailTip: new Vector3(0, 0.62f, -1.35f), TailRadius: 0.16f, Arm: 0.34f);
        var hinge = p.HeadPivot + new Vector3(0, -0.06f, 0.08f);
        return TwoLegged(set, c, kind, p,
            head =>
            {
                // The long narrow crocodile snout with a small crest.
                Skull(head, p.HeadPivot, 0.55f, 0.07f, 0.06f, c, new Rgba(1f, 0.85f, 0.2f));
                head.Plate([p.HeadPivot + new Vector3(0, 0.08f, 0.08f), p.HeadPivot + new Vector3(0, 0.16f, 0.02f), p.HeadPivot + new Vector3(0, 0.08f, -0.06f)], Vector3.UnitX, 0.03f, c.Accent);
            },
            hinge, jaw => LowerJaw(jaw, hinge, 0.5f, 0.055f, 0.05f, c),
            back =>
            {
                // The great sail along the spine, framed by its spines.
                ReadOnlySpan<Vector3> sail =
                [
                    new(0, 0.98f, 0.42f), new(0, 1.35f, 0.3f), new(0, 1.55f, 0.05f), new(0, 1.45f, -0.25f), new(0, 1.05f, -0.5f), new(0, 0.92f, -0.4f),
                ];
                // The sail is fixed in model space, its foot sunk in the trunk, whose top is about
                // 0.8 + 0.23 = 1.03. A change to Trunk means moving the sail and its spines too.
                back.Plate(sail, Vector3.UnitX, 0.03f, c.Accent.Mix(c.Main, 0.3f));
                for (var i = 0; i < 4; i++)
                {
                    // Spines stand at Z 0.3, 0.08, -0.14 and -0.36.
                    var z = 0.3f - i * 0.22f;
                    // The middle two reach 1.54 and the outer two 1.36, roughly following the
                    // sail's arch. At the foot their radius of 0.025 exceeds the sail's half
                    // thickness of 0.015, so they show on both faces.
                    back.Cylinder(new Vector3(0, 0.98f, z), new Vector3(0, 1.36f + (i is 1 or 2 ? 0.18f : 0f), z - 0.03f), 0.025f, 0.012f, c.Accent.Darker(0.45f), 4);
                }
            },
            tail => tail.Plate([new(0, 0.82f, -0.6f), new(0, 0.9f, -0.95f), new(0, 0.72f, -1.3f), new(0, 0.68f, -0.7f)], Vector3.UnitX, 0.03f, c.Accent.Mix(c.Main, 0.3f)));
    }

    private static UnitModel Tyrannosaurus(PartSet set, GradeColours c, UnitKind kind)
    {
        // Reared up on its great legs, the tail sweeping low behind: the tallest hunter of all.
        var p = new Biped(Hip: 0.95f, Spread: 0.2f, Thigh: 0.17f, Trunk: new Vector3(0, 1.14f, 0.0f), TrunkSize: new Vector3(0.28f, 0.3f, 0.46f), Lean: 0.55f,
            HeadPivot: new Vector3(0, 1.6f, 0.36f), NeckRadius: 0.17f, TailBend: new Vector3(0, 0.92f, -0.6f), TailTip: new Vector3(0, 0.55f, -1.05f), TailRadius: 0.22f, Arm: 0.14f);
        var hinge = p.HeadPivot + new Vector3(0, -0.1f, 0.08f);
        return TwoLegged(set, c, kind, p,
            head =>
            {
                // The huge deep skull, with brow horns and a gold crown on the top grade.
                Skull(head, p.HeadPivot, 0.52f, 0.15f, 0.13f, c, new Rgba(1f, 0.85f, 0.2f));
                foreach (var side in Sides.Span)
                    Horn(head, p.HeadPivot + new Vector3(side * 0.09f, 0.15f, 0.2f), new Vector3(side * 0.03f, 0.1f, -0.02f), 0.04f, UnitPalette.Gold);
                for (var i = 0; i < 3; i++)
                    Horn(head, p.HeadPivot + new Vector3((i - 1) * 0.07f, 0.16f, 0.02f), new Vector3((i - 1) * 0.02f, 0.12f, -0.03f), 0.03f, UnitPalette.Gold);
            },
            hinge, jaw => LowerJaw(jaw, hinge, 0.5f, 0.13f, 0.12f, c),
            back =>
            {
                for (var i = 0; i < 4; i++)
                    foreach (var side in Sides.Span)
                        back.Box(new Vector3(side * 0.12f, 1.42f - 0.1f * i, 0.12f - 0.16f * i), new Vector3(0.14f, 0.06f, 0.14f), c.Main.Darker(0.4f),
                            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f));
                for (var i = 0; i < 5; i++)
                    Horn(back, new Vector3(0, 1.45f - 0.11f * i, 0.14f - 0.16f * i), new Vector3(0, 0.12f, -0.06f), 0.04f, UnitPalette.Gold);
            });
    }
}
