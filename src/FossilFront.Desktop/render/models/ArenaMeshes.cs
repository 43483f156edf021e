using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The meshes of the arena, each built once per size: tiles, the ground, fences and rocks, dirt
/// patches. Meshes drawn with a tint are built white, so the tint gives their colour.
/// </summary>
internal static class ArenaMeshes
{
    private static readonly Rgba White = Rgba.White;

    /// <summary>A bevelled tile, its top face at 0: a raised lighter top over a darker base. Tinted by the tile's look.</summary>
    public static MeshData Tile(float size, float height)
    {
        var b = new MeshBuilder();
        var inset = size * 0.08f;
        // The base stops a hair below the top, so the two faces never fight over the same depth.
        b.Box(new Vector3(0, -height / 2 - 0.012f, 0), new Vector3(size, height, size), White.Darker(0.3f));
        // The raised top, slightly smaller, leaves a bevel all round.
        b.Box(new Vector3(0, -0.01f, 0), new Vector3(size - inset, 0.02f, size - inset), White);
        var groove = White.Darker(0.12f);
        b.Box(new Vector3(0, 0.002f, 0), new Vector3(size * 0.5f, 0.002f, 0.03f), groove);
        b.Box(new Vector3(0, 0.0025f, 0), new Vector3(0.03f, 0.002f, size * 0.5f), groove);
        return b.Build();
    }

    /// <summary>The ground: a grid of gently varied squares. Tinted by the ground's colour.</summary>
    public static MeshData Ground(Vector2 size)
    {
        var b = new MeshBuilder();
        var random = new Random(11);
        int cellsX = (int)MathF.Ceiling(size.X / 4), cellsZ = (int)MathF.Ceiling(size.Y / 4);
        var cell = new Vector2(size.X / cellsX, size.Y / cellsZ);
        var shade = new float[cellsX + 1, cellsZ + 1];
        for (var x = 0; x <= cellsX; x++)
            for (var z = 0; z <= cellsZ; z++)
                shade[x, z] = 0.92f + 0.1f * (float)random.NextDouble();
        Vector3 P(int i, int k) => new(-size.X / 2 + i * cell.X, 0, -size.Y / 2 + k * cell.Y);
        Rgba C(int i, int k) => new(shade[i, k], shade[i, k], shade[i, k]);
        for (var x = 0; x < cellsX; x++)
            for (var z = 0; z < cellsZ; z++)
            {
                b.AddShaded(P(x, z), C(x, z), P(x + 1, z), C(x + 1, z), P(x + 1, z + 1), C(x + 1, z + 1), Vector3.UnitY);
                b.AddShaded(P(x, z), C(x, z), P(x + 1, z + 1), C(x + 1, z + 1), P(x, z + 1), C(x, z + 1), Vector3.UnitY);
            }
        return b.Build();
    }

    /// <summary>A fence along its long side: pointed posts and two rails, the wood a little uneven.</summary>
    public static MeshData Fence(Vector3 size)
    {
        var b = new MeshBuilder();
        var random = new Random(5);
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        var thick = alongX ? size.Z : size.X;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var bottom = -size.Y / 2;
        var wood = new Rgba(0.58f, 0.42f, 0.26f);
        foreach (var height in (ReadOnlySpan<float>)[0.38f, 0.72f])
        {
            var railSize = axis * length + Vector3.UnitY * size.Y * 0.12f + across * thick * 0.35f;
            b.Box(new Vector3(0, bottom + size.Y * height, 0) + across * thick * 0.2f, railSize, wood.Darker(0.08f));
        }
        var posts = Math.Max(2, (int)(length / 1.1f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var at = axis * (-length / 2 + length * i / (posts - 1));
            var tone = wood.Darker(0.05f + 0.15f * (float)random.NextDouble());
            var postHeight = size.Y * (0.9f + 0.08f * (float)random.NextDouble());
            b.Box(at + new Vector3(0, bottom + postHeight / 2, 0), new Vector3(thick * 0.55f, postHeight, thick * 0.55f), tone);
            b.Cylinder(at + new Vector3(0, bottom + postHeight, 0), at + new Vector3(0, bottom + postHeight + thick * 0.45f, 0), thick * 0.38f, 0f, tone, 4);
        }
        return b.Build();
    }

    /// <summary>A boulder: a lumpy faceted ball with moss on top, and a smaller stone leaning on it.</summary>
    public static MeshData Rock(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        var random = new Random(seed);
        Lump(b, new Vector3(0, -size.Y * 0.05f, 0), size * new Vector3(0.52f, 0.5f, 0.52f), random, new Rgba(0.55f, 0.55f, 0.57f));
        Lump(b, new Vector3(size.X * 0.32f, -size.Y * 0.25f, -size.Z * 0.25f), size * 0.28f, random, new Rgba(0.5f, 0.5f, 0.53f));
        return b.Build();
    }

    /// <summary>A jittered ellipsoid, its top faces mossy.</summary>
    private static void Lump(MeshBuilder b, Vector3 centre, Vector3 radii, Random random, Rgba stone)
    {
        const int rings = 5, slices = 8;
        var points = new Vector3[rings + 1, slices];
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s < slices; s++)
            {
                var polar = r * MathF.PI / rings;
                var azimuth = (s + (r % 2) * 0.5f) * MathF.Tau / slices;
                var jitter = r == 0 || r == rings ? 1f : 0.82f + 0.3f * (float)random.NextDouble();
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                points[r, s] = centre + unit * radii * jitter;
            }
        var moss = new Rgba(0.42f, 0.55f, 0.3f);
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                Vector3 a = points[r, s], bb = points[r, (s + 1) % slices], c = points[r + 1, (s + 1) % slices], d = points[r + 1, s];
                var tone = r == 0 ? moss : stone.Darker(0.12f * r / rings + 0.06f * (float)random.NextDouble());
                if (r > 0) b.Triangle(a, bb, c, tone, centre);
                if (r < rings - 1) b.Triangle(a, c, d, tone, centre);
            }
    }

    /// <summary>A patch of trodden earth, a little ragged at the rim. Tinted by the spawn's colour.</summary>
    public static MeshData Patch(float size)
    {
        var b = new MeshBuilder();
        var random = new Random(3);
        const int sides = 12;
        var rim = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / sides;
            // A rounded square: the corners reach out, the sides pull in a little.
            var square = 1f / MathF.Max(MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
            var reach = size / 2 * MathF.Min(square, 1.25f) * (0.9f + 0.08f * (float)random.NextDouble());
            rim[i] = new Vector3(MathF.Cos(a) * reach, 0, MathF.Sin(a) * reach);
        }
        for (var i = 0; i < sides; i++)
            b.AddShaded(Vector3.Zero, White, rim[(i + 1) % sides], White.Faded(0.7f), rim[i], White.Faded(0.7f), Vector3.UnitY);
        return b.Build();
    }
}
