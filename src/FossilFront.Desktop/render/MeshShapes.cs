/*
 * Draws a mesh component as solids straight away, keeping nothing between calls. Draw builds a
 * Pose from the owner's position and rotation, gets a colour from ColourOf and passes both to
 * Solids, either directly or through a private method when the shape has several parts. Those
 * methods work in local coordinates, which the Pose turns into world space. Arrow and Hand move as
 * a function of the time passed in, so there is no animation state to reset.
 */
using System.Numerics;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>The simple meshes: tiles, ground and spawn areas, rocks and fences, projectiles, the tutorial arrow and hand.</summary>
public static class MeshShapes
{
    private static readonly Rgba Projectile = new(1f, 0.85f, 0.25f);
    private static readonly Rgba ArrowYellow = new(1f, 0.8f, 0.1f);
    private static readonly Rgba Glove = new(1f, 0.97f, 0.92f);
    /// <summary>Heights of a fence's two rails, as shares of its height.</summary>
    private static readonly float[] RailHeights = [0.35f, 0.75f];

    /// <summary>
    /// A material's colour wins over the default for the shape, because the whole switch is the
    /// right-hand side of the ??.
    /// </summary>
    public static Rgba ColourOf(MeshRenderer mesh) => mesh.Material?.Color ?? mesh.Shape switch
    {
        MeshShape.Sphere => Projectile,
        MeshShape.Arrow => ArrowYellow,
        MeshShape.Hand => Glove,
        _ => Rgba.White,
    };

    public static void Draw(MeshRenderer mesh, double now)
    {
        var owner = mesh.Owner;
        var pose = new Pose(owner.Position, owner.Rotation);
        var colour = ColourOf(mesh);
        var size = mesh.Size;
        switch (mesh.Shape)
        {
            case MeshShape.Box:
                Solids.Box(pose, Vector3.Zero, size, colour);
                break;
            case MeshShape.Plane:
                // Only X and Z count here; the height in size.Y is ignored.
                Solids.Plane(pose, Vector3.Zero, new Vector2(size.X, size.Z), colour);
                break;
            case MeshShape.Rock:
                Rock(pose, size, colour);
                break;
            case MeshShape.Fence:
                Fence(pose, size, colour);
                break;
            case MeshShape.Sphere:
                Solids.Sphere(pose, Vector3.Zero, size.X / 2, colour);
                break;
            case MeshShape.Arrow:
                // The arrow is modelled at a fixed size and scaled as a whole, so size.X = 0.5
                // gives scale 1 and Y and Z have no effect.
                Arrow(pose with { Scale = size.X * 2 }, colour, now);
                break;
            case MeshShape.Hand:
                Hand(pose with { Scale = size.X * 2 }, colour, now);
                break;
        }
    }

    private static void Rock(in Pose pose, Vector3 size, Rgba colour)
    {
        // For a size of 1 this lump spans -0.55 to 0.35 in height and the lighter one reaches
        // 0.45, so it shows above the first.
        Solids.Ellipsoid(pose, new Vector3(0, -size.Y * 0.1f, 0), size * new Vector3(0.5f, 0.45f, 0.5f), colour);
        Solids.Ellipsoid(pose, new Vector3(size.X * 0.2f, size.Y * 0.15f, -size.Z * 0.1f), size * 0.3f, colour.Lighter(0.1f));
    }

    /// <summary>Two rails on posts along the fence's long side.</summary>
    private static void Fence(in Pose pose, Vector3 size, Rgba colour)
    {
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        var thick = alongX ? size.Z : size.X;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        // The origin is the fence's middle, so a height of 1 puts the rails at -0.15 and 0.25.
        var bottom = -size.Y / 2;
        foreach (var height in RailHeights)
        {
            var railSize = alongX ? new Vector3(length, size.Y * 0.14f, thick * 0.5f) : new Vector3(thick * 0.5f, size.Y * 0.14f, length);
            Solids.Box(pose, new Vector3(0, bottom + size.Y * height, 0), railSize, colour);
        }
        // At least two posts, which also keeps the division by posts - 1 below from being by zero.
        // A length of 4 gives 2 + 1 = 3 posts, at -2, 0 and 2.
        var posts = Math.Max(2, (int)(length / 1.6f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var at = axis * (-length / 2 + length * i / (posts - 1));
            Solids.Box(pose, at, new Vector3(thick, size.Y, thick), colour.Darker(0.2f));
        }
    }

    /// <summary>A flat arrow lying on the ground along its forward axis, nudging forward and back.</summary>
    private static void Arrow(in Pose pose, Rgba colour, double now)
    {
        var nudge = 0.12f * MathF.Sin((float)now * 6f);
        Solids.Box(pose, new Vector3(0, 0.05f, 0.35f + nudge), new Vector3(0.18f, 0.06f, 0.6f), colour);
        // The cone starts at 0.65, where the shaft ends (0.35 + 0.6 / 2), and takes the same nudge
        // so the two stay joined.
        Solids.Cylinder(pose, new Vector3(0, 0.05f, 0.65f + nudge), new Vector3(0, 0.05f, 1.05f + nudge), 0.3f, 0f, colour);
    }

    /// <summary>A pointing hand that taps up and down.</summary>
    private static void Hand(in Pose pose, Rgba colour, double now)
    {
        // The absolute value makes the hand bounce up from its rest height and never dip below it.
        var tap = 0.15f * MathF.Abs(MathF.Sin((float)now * 4f));
        var palm = new Vector3(0, 0.45f + tap, 0);
        Solids.Ellipsoid(pose, palm, new Vector3(0.2f, 0.24f, 0.1f), colour);
        Solids.Cylinder(pose, palm + new Vector3(0, -0.15f, 0), palm + new Vector3(0, -0.48f, 0), 0.06f, 0.05f, colour);
        Solids.Cylinder(pose, palm + new Vector3(-0.17f, -0.02f, 0), palm + new Vector3(-0.27f, -0.16f, 0), 0.05f, 0.04f, colour);
        Solids.Box(pose, palm + new Vector3(0, 0.26f, 0), new Vector3(0.32f, 0.08f, 0.16f), colour.Darker(0.25f));
    }
}
