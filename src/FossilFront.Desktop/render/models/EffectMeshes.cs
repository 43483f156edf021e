using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The small meshes many things share, each built once, white, and drawn with a tint: shadows, side
/// rings, projectiles and the pieces of the effects.
/// </summary>
internal static class EffectMeshes
{
    private static readonly Rgba White = Rgba.White;

    /// <summary>
    /// A soft round shadow of radius 1: dark in the middle, clear at the rim, in one fan of eight
    /// faces (every face costs a software rasteriser, however small; the rim fades out, so its
    /// corners do not show).
    /// </summary>
    public static MeshData Shadow()
    {
        var b = new MeshBuilder();
        // Darker in the middle than a plain fade would be, since the unit itself hides the middle:
        // from its feet out the shadow fades as it always did.
        b.Disc(Vector3.Zero, 1f, new Rgba(0, 0, 0, 0.55f), new Rgba(0, 0, 0, 0f), 8);
        return b.Build();
    }

    /// <summary>
    /// The side ring under a unit, radius 1. The player's is round; the enemy's is a square on its
    /// corner with teeth, so the sides differ in shape as well as in colour.
    /// </summary>
    public static MeshData SideRing(bool player)
    {
        var b = new MeshBuilder();
        if (player)
        {
            b.Ring(Vector3.Zero, 0.8f, 1f, 18, 0, White);
            return b.Build();
        }
        b.Ring(Vector3.Zero, 0.82f, 1.05f, 4, 45, White);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X);
            b.FacingTriangle(dir * 1.02f + side * 0.12f, dir * 1.02f - side * 0.12f, dir * 1.3f, White, Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>A projectile's glowing slug, long along its flight (+Z), radius 1.</summary>
    public static MeshData Tracer()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, new Vector3(0.7f, 0.7f, 1.8f), White, 3, 6);
        return b.Build();
    }

    /// <summary>A rounded blob of radius 1 (puffs, glows, trail beads).</summary>
    public static MeshData Blob()
    {
        var b = new MeshBuilder();
        // Few faces: blobs are drawn by the hundred (trail beads, dust) and never large.
        b.Ellipsoid(Vector3.Zero, Vector3.One, White, 3, 6);
        return b.Build();
    }

    /// <summary>A trail bead of radius 1: eight faces, since a trail is a handful of them behind every shot in the air.</summary>
    public static MeshData Bead()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, Vector3.One, White, 2, 4);
        return b.Build();
    }

    /// <summary>A four-sided spark, long along +Z.</summary>
    public static MeshData Spark()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, -1), Vector3.Zero, 0f, 0.35f, White, 4);
        b.Cylinder(Vector3.Zero, new Vector3(0, 0, 1), 0.35f, 0f, White, 4);
        return b.Build();
    }

    /// <summary>A flat four-pointed star of radius 1, for the merge burst.</summary>
    public static MeshData Star()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector3> points =
        [
            new(0, 0, 1), new(0.3f, 0, 0.3f), new(1, 0, 0), new(0.3f, 0, -0.3f),
            new(0, 0, -1), new(-0.3f, 0, -0.3f), new(-1, 0, 0), new(-0.3f, 0, 0.3f),
        ];
        b.Plate(points, Vector3.UnitY, 0.15f, White);
        return b.Build();
    }

    /// <summary>A flat ring of radius 1 (the merge shock wave).</summary>
    public static MeshData Halo()
    {
        var b = new MeshBuilder();
        b.Ring(Vector3.Zero, 0.8f, 1f, 32, 0, White);
        return b.Build();
    }

    /// <summary>A flat square of side 1 lying face up, glowing at its rim and clear in the middle (a lit tile's frame).</summary>
    public static MeshData Frame()
    {
        var b = new MeshBuilder();
        var clear = White.Faded(0f);
        static Vector3 Outer(float x, float z) => new(x * 0.5f, 0, z * 0.5f);
        static Vector3 Inner(float x, float z) => new(x * 0.36f, 0, z * 0.36f);
        ReadOnlySpan<(float x, float z)> corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var (x0, z0) = corners[i];
            var (x1, z1) = corners[(i + 1) % 4];
            b.AddShaded(Outer(x0, z0), White, Outer(x1, z1), White, Inner(x1, z1), clear, Vector3.UnitY);
            b.AddShaded(Outer(x0, z0), White, Inner(x1, z1), clear, Inner(x0, z0), clear, Vector3.UnitY);
        }
        return b.Build();
    }
}
