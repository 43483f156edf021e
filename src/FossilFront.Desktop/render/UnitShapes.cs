using System.Numerics;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Units as simple shapes in their own space (forward +Z, up +Y, one unit of size = the root's
/// scale): a dinosaur is a body, a head, a tail and four legs; a soldier a torso, a helmeted head,
/// two legs and a rifle. Higher grades get more: back plates and horns, chevrons and a bigger gun.
/// </summary>
public static class UnitShapes
{
    private static readonly Rgba EyeWhite = new(0.95f, 0.95f, 0.9f);
    private static readonly Rgba Gunmetal = new(0.2f, 0.2f, 0.22f);

    /// <summary>How far the body's flank is from its middle: the height it rests at when lying down.</summary>
    public static float FlankHeight(UnitFamily family) => family == UnitFamily.Dinosaur ? 0.3f : 0.22f;

    public static void Draw(UnitKind kind, in Pose body, UnitPose pose, Rgba colour)
    {
        if (kind.Family == UnitFamily.Dinosaur) Dinosaur(kind, body, pose, colour);
        else Soldier(kind, body, pose, colour);
    }

    private static void Dinosaur(UnitKind kind, in Pose p, UnitPose pose, Rgba colour)
    {
        var swing = 0.08f * pose.Stride;
        var legs = colour.Darker(0.2f);
        Solids.Box(p, new Vector3(0.17f, 0.21f, 0.22f + swing), new Vector3(0.14f, 0.42f, 0.16f), legs);
        Solids.Box(p, new Vector3(-0.17f, 0.21f, 0.22f - swing), new Vector3(0.14f, 0.42f, 0.16f), legs);
        Solids.Box(p, new Vector3(0.17f, 0.21f, -0.22f - swing), new Vector3(0.15f, 0.42f, 0.18f), legs);
        Solids.Box(p, new Vector3(-0.17f, 0.21f, -0.22f + swing), new Vector3(0.15f, 0.42f, 0.18f), legs);
        Solids.Ellipsoid(p, new Vector3(0, 0.62f, 0), new Vector3(0.28f, 0.27f, 0.5f), colour);
        Solids.Ellipsoid(p, new Vector3(0, 0.55f, 0.05f), new Vector3(0.22f, 0.2f, 0.4f), colour.Lighter(0.3f));
        Solids.Cylinder(p, new Vector3(0, 0.65f, -0.4f), new Vector3(0, 0.45f, -1.05f), 0.17f, 0.03f, colour);
        Solids.Ellipsoid(p, new Vector3(0, 0.95f, 0.5f), new Vector3(0.19f, 0.18f, 0.28f), colour);
        Solids.Box(p, new Vector3(0, 0.86f, 0.66f), new Vector3(0.2f, 0.07f, 0.26f), colour.Darker(0.35f));
        Solids.Sphere(p, new Vector3(0.12f, 1.02f, 0.6f), 0.05f, EyeWhite);
        Solids.Sphere(p, new Vector3(-0.12f, 1.02f, 0.6f), 0.05f, EyeWhite);

        // From grade 3 on, plates along the back: one more each grade, up to six.
        var plates = Math.Clamp(kind.Grade - 2, 0, 6);
        for (var i = 0; i < plates; i++)
        {
            var z = 0.35f - i * 0.14f;
            Solids.Cylinder(p, new Vector3(0, 0.84f, z), new Vector3(0, 1.02f + 0.02f * kind.Grade, z - 0.05f), 0.07f, 0f, colour.Darker(0.4f));
        }
        if (kind.Grade >= 5)
        {
            var horn = new Rgba(0.95f, 0.9f, 0.75f);
            Solids.Cylinder(p, new Vector3(0.1f, 1.08f, 0.55f), new Vector3(0.16f, 1.3f, 0.7f), 0.045f, 0f, horn);
            Solids.Cylinder(p, new Vector3(-0.1f, 1.08f, 0.55f), new Vector3(-0.16f, 1.3f, 0.7f), 0.045f, 0f, horn);
        }
        if (kind.Grade == UnitKind.TopGrade)
            Solids.Box(p, new Vector3(0, 1.16f, 0.45f), new Vector3(0.22f, 0.08f, 0.22f), UnitPalette.Gold);
    }

    private static void Soldier(UnitKind kind, in Pose p, UnitPose pose, Rgba colour)
    {
        var swing = 0.1f * pose.Stride;
        var trousers = colour.Darker(0.3f);
        Solids.Box(p, new Vector3(0.11f, 0.36f, swing), new Vector3(0.15f, 0.72f, 0.17f), trousers);
        Solids.Box(p, new Vector3(-0.11f, 0.36f, -swing), new Vector3(0.15f, 0.72f, 0.17f), trousers);
        Solids.Box(p, new Vector3(0, 0.98f, 0), new Vector3(0.44f, 0.54f, 0.26f), colour);
        Solids.Box(p, new Vector3(0, 0.74f, 0), new Vector3(0.46f, 0.07f, 0.28f), colour.Darker(0.5f));
        Solids.Sphere(p, new Vector3(0, 1.4f, 0), 0.16f, UnitPalette.Skin);
        Solids.Ellipsoid(p, new Vector3(0, 1.48f, -0.01f), new Vector3(0.19f, 0.1f, 0.2f), colour.Darker(0.15f));
        Solids.Box(p, new Vector3(0.2f, 1.05f, 0.17f), new Vector3(0.1f, 0.1f, 0.34f), colour);
        Solids.Box(p, new Vector3(-0.2f, 1.05f, 0.17f), new Vector3(0.1f, 0.1f, 0.34f), colour);

        // The rifle grows with the grade.
        var gun = 0.8f + 0.06f * kind.Grade;
        Solids.Box(p, new Vector3(0.08f, 1.07f, 0.38f), new Vector3(0.07f * gun, 0.09f * gun, 0.6f * gun), Gunmetal);

        // Chevrons on the chest: one a grade up to five, then gold ones.
        var chevrons = Math.Min(kind.Grade, 5);
        var stripe = kind.Grade > 5 ? UnitPalette.Gold : new Rgba(0.9f, 0.9f, 0.85f);
        for (var i = 0; i < chevrons; i++)
            Solids.Box(p, new Vector3(-0.12f, 1.15f - i * 0.055f, 0.135f), new Vector3(0.12f, 0.03f, 0.02f), stripe);
    }
}
