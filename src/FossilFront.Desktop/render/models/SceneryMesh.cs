/*
 * Builds the still scenery around an arena as a single mesh. Build works out rectangles for the
 * board, the camp and the fenced ground, lays the two earth patches, then scatters trees and
 * bushes outside and small things inside, dropping any spot that falls where it should not. All
 * helpers write into one MeshBuilder and draw from one Random, so the order of the draws is part
 * of the result: an extra draw anywhere changes everything placed after it.
 */
using System.Numerics;
using FossilFront.Views;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// What frames the arena without taking part in it, built once into one mesh: trodden earth under
/// the player's board and the enemy's camp, trees and bushes outside the fence, and tufts of grass,
/// pebbles and flowers scattered over the open ground. Placed from a fixed seed, so every run looks
/// the same.
/// </summary>
internal static class SceneryMesh
{
    private readonly record struct Area(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        /// <summary>
        /// A positive margin widens the rectangle on all four sides, so with MinX at 0 and a margin
        /// of 1.2 an x of -1 still counts as inside. Points exactly on the widened edge are
        /// outside.
        /// </summary>
        public bool Contains(float x, float z, float margin) =>
            x > MinX - margin && x < MaxX + margin && z > MinZ - margin && z < MaxZ + margin;
    }

    public static MeshData Build(ArenaLayout arena)
    {
        var b = new MeshBuilder();
        var random = new Random(2024);
        var half = arena.TileSize / 2;
        // Z travels in the Vector2's Y from here through Bounds. Half a tile of margin takes the
        // rectangle from the tile centres out to their edges.
        var board = Bounds(arena.Tiles.Select(t => new Vector2(t.X, t.Z)), half);
        var camp = Bounds(arena.EnemySpawns.Select(s => new Vector2(s.X, s.Z)), half);
        // The fenced ground is the box around the obstacles' positions; their sizes are not
        // counted, which is why later steps keep their own distance from its edge.
        var inside = Bounds(arena.Obstacles.Select(box => new Vector2(box.X, box.Z)), 0f);

        Earth(b, board, new Rgba(0.62f, 0.55f, 0.4f), random);
        Earth(b, camp, new Rgba(0.6f, 0.5f, 0.38f), random);

        // Outside the fence: trees and bushes along both sides and beyond the far end.
        for (var i = 0; i < 60; i++)
        {
            var x = (float)(random.NextDouble() * 2 - 1) * (inside.MaxX + 6f);
            // Runs from 4 before MinZ to 8 past MaxZ: with a fence from -10 to 10, z falls between
            // -14 and 18.
            var z = inside.MinZ - 4f + (float)random.NextDouble() * (inside.MaxZ - inside.MinZ + 12f);
            // Spots within 1.2 of the fenced ground are dropped and not tried again, so fewer than
            // 60 plants may stand.
            if (inside.Contains(x, z, 1.2f)) continue;
            if (random.NextDouble() < 0.45) Tree(b, new Vector3(x, 0, z), 0.55f + 0.4f * (float)random.NextDouble(), random);
            else Bush(b, new Vector3(x, 0, z), 0.45f + 0.4f * (float)random.NextDouble(), random);
        }
        // Inside: small things on the open ground only.
        for (var i = 0; i < 90; i++)
        {
            var x = inside.MinX + 0.6f + (float)random.NextDouble() * (inside.MaxX - inside.MinX - 1.2f);
            var z = inside.MinZ + 0.6f + (float)random.NextDouble() * (inside.MaxZ - inside.MinZ - 1.2f);
            if (board.Contains(x, z, 0.25f) || camp.Contains(x, z, 0.25f)) continue;
            // One roll splits the kinds: 60% tufts, 25% pebbles and 15% flowers.
            var roll = random.NextDouble();
            if (roll < 0.6) Tuft(b, new Vector3(x, 0, z), random);
            else if (roll < 0.85) Pebble(b, new Vector3(x, 0, z), random);
            else Flower(b, new Vector3(x, 0, z), random);
        }
        return b.Build();
    }

    private static Area Bounds(IEnumerable<Vector2> points, float margin)
    {
        var list = points.ToList();
        // Min and Max throw on an empty list of floats, so no points gives an area of zero size at
        // the origin, without the margin.
        if (list.Count == 0) return new Area(0, 0, 0, 0);
        return new Area(list.Min(p => p.X) - margin, list.Max(p => p.X) + margin, list.Min(p => p.Y) - margin, list.Max(p => p.Y) + margin);
    }

    /// <summary>A ragged patch of bare earth just above the grass.</summary>
    private static void Earth(MeshBuilder b, Area area, Rgba colour, Random random)
    {
        // Between the grass (just below 0) and the tiles' tops (at 0).
        var centre = new Vector3((area.MinX + area.MaxX) / 2, -0.012f, (area.MinZ + area.MaxZ) / 2);
        var radius = new Vector2((area.MaxX - area.MinX) / 2 + 0.45f, (area.MaxZ - area.MinZ) / 2 + 0.45f);
        const int sides = 28;
        var rim = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            // A rounded rectangle, a little uneven at the edge.
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            // Stretches a circle into a rounded rectangle. The factor is 1 along the axes and
            // about 1.26 at 45 degrees, which puts that corner at 0.89 of the radius both ways.
            // Sine and cosine are never both zero, so the division holds.
            var square = 1f / MathF.Pow(MathF.Pow(MathF.Abs(c), 6) + MathF.Pow(MathF.Abs(s), 6), 1f / 6);
            var wobble = 0.94f + 0.08f * (float)random.NextDouble();
            rim[i] = centre + new Vector3(c * radius.X, 0, s * radius.Y) * square * wobble;
        }
        // A fan of wedges around the centre. The rim is filled first because each wedge needs the
        // next point too, and the remainder joins point 27 back to point 0.
        for (var i = 0; i < sides; i++)
            b.AddShaded(centre, colour, rim[(i + 1) % sides], colour.Darker(0.08f), rim[i], colour.Darker(0.08f), Vector3.UnitY);
    }

    private static void Tree(MeshBuilder b, Vector3 at, float size, Random random)
    {
        var trunk = new Rgba(0.45f, 0.32f, 0.2f);
        var leaves = new Rgba(0.25f + 0.1f * (float)random.NextDouble(), 0.5f + 0.12f * (float)random.NextDouble(), 0.25f);
        b.Cylinder(at, at + new Vector3(0, 1.1f * size, 0), 0.16f * size, 0.11f * size, trunk, 6);
        if (random.NextDouble() < 0.5)
        {
            // A fir: three cones stacked.
            for (var i = 0; i < 3; i++)
            {
                // Each cone is 1.1 tall but starts only 0.65 above the last, so they overlap by
                // 0.45 (all times size) and no gap shows. The lowest starts at 0.8, below the
                // trunk's top at 1.1.
                var y = (0.8f + i * 0.65f) * size;
                b.Cylinder(at + new Vector3(0, y, 0), at + new Vector3(0, y + 1.1f * size, 0), (1.0f - i * 0.25f) * size, 0f, leaves.Darker(0.05f * i), 7);
            }
        }
        else
        {
            // The crown reaches down to 0.9 times size, so it covers the trunk's end at 1.1.
            b.Ellipsoid(at + new Vector3(0, 1.7f * size, 0), new Vector3(0.95f, 0.8f, 0.95f) * size, leaves, 4, 7);
            b.Ellipsoid(at + new Vector3(0.4f * size, 1.4f * size, 0.3f * size), new Vector3(0.6f) * size, leaves.Lighter(0.08f), 3, 6);
        }
    }

    private static void Bush(MeshBuilder b, Vector3 at, float size, Random random)
    {
        var green = new Rgba(0.3f, 0.55f + 0.1f * (float)random.NextDouble(), 0.26f);
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector3((float)(random.NextDouble() - 0.5) * size, 0, (float)(random.NextDouble() - 0.5) * size);
            // The lumps are 0.4 high from a centre at 0.35, times size, so they dip just below the
            // ground and do not float.
            b.Ellipsoid(at + offset + new Vector3(0, 0.35f * size, 0), new Vector3(0.5f, 0.4f, 0.5f) * size, green.Darker(0.06f * i), 3, 6);
        }
        if (random.NextDouble() < 0.4)
            b.Ellipsoid(at + new Vector3(0.1f, 0.7f * size, 0.2f), new Vector3(0.07f), new Rgba(0.9f, 0.25f, 0.3f), 2, 5);
    }

    private static void Tuft(MeshBuilder b, Vector3 at, Random random)
    {
        var green = new Rgba(0.36f, 0.56f + 0.1f * (float)random.NextDouble(), 0.25f);
        for (var i = 0; i < 3; i++)
        {
            var lean = new Vector3((float)(random.NextDouble() - 0.5) * 0.12f, 0.16f + 0.08f * (float)random.NextDouble(), (float)(random.NextDouble() - 0.5) * 0.12f);
            // The three blades are rooted 0.04 apart in x, and each tapers to a point with its own
            // lean.
            var root = at + new Vector3((i - 1) * 0.04f, 0, 0);
            b.Cylinder(root, root + lean, 0.025f, 0f, green, 3);
        }
    }

    private static void Pebble(MeshBuilder b, Vector3 at, Random random)
    {
        var size = 0.06f + 0.08f * (float)random.NextDouble();
        // The centre is raised by only half the pebble's vertical radius, so its lower quarter is
        // sunk in the ground.
        b.Ellipsoid(at + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.6f, size * 0.8f), new Rgba(0.6f, 0.6f, 0.6f).Darker(0.2f * (float)random.NextDouble()), 2, 5);
    }

    private static void Flower(MeshBuilder b, Vector3 at, Random random)
    {
        ReadOnlySpan<Rgba> petals = [new(1f, 0.95f, 0.5f), new(1f, 1f, 1f), new(0.95f, 0.55f, 0.75f)];
        b.Cylinder(at, at + new Vector3(0, 0.14f, 0), 0.012f, 0.01f, new Rgba(0.3f, 0.5f, 0.2f), 3);
        // The blossom spans heights 0.125 to 0.175 and so hides the stem's end at 0.14. Next
        // leaves out its upper bound, so the index always fits the list.
        b.Ellipsoid(at + new Vector3(0, 0.15f, 0), new Vector3(0.05f, 0.025f, 0.05f), petals[random.Next(petals.Length)], 2, 5);
    }
}
