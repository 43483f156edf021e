/*
 * Builds each solid from triangles sent to rlgl at once, with no mesh or model kept. Every public
 * shape reserves room in the batch, opens a triangle block, moves its local points through the
 * Pose, emits them with Triangle and closes the block. Shade bakes the light into the colour of
 * the lit shapes, while Ring and Plane use the colour as given. Sphere is an Ellipsoid with equal
 * radii, and both rest on one shared table of unit sphere points. Calls belong inside an active 3D
 * mode.
 */
using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Simple lit solids drawn as triangles in world space: boxes, ellipsoids, cylinders, cones and flat
/// rings. Each face is shaded by a fixed sun so the shapes read as solid without a lighting pass.
/// </summary>
public static class Solids
{
    /// <summary>
    /// Points from the surface towards the light, in world space, and has length 1 so that the dot
    /// product in Shade stays within -1 to 1.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));
    private const int Rings = 8;
    private const int Slices = 14;

    // PERF: the unit sphere is built once; every frame only transforms its points.
    private static readonly Vector3[] SpherePoints = BuildSphere();

    public static void Box(in Pose pose, Vector3 centre, Vector3 size, Rgba colour)
    {
        var h = size / 2;
        // Six faces of two triangles make 36 vertices. The check flushes the batch if they would
        // not fit, and it has to come before Begin so that a solid is not split. Change the count
        // along with the geometry.
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        Face(pose, centre, h, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, colour);
        Face(pose, centre, h, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, colour);
        Face(pose, centre, h, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, colour);
        Face(pose, centre, h, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, colour);
        Face(pose, centre, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, colour);
        Face(pose, centre, h, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, colour);
        Rlgl.End();
    }

    /// <summary>
    /// Emits one side of a box; u and v are the two axes that span it, and h is the half size.
    /// </summary>
    private static void Face(in Pose pose, Vector3 centre, Vector3 h, Vector3 normal, Vector3 u, Vector3 v, Rgba colour)
    {
        // Multiplying by a unit axis picks out one component of h. For a size of (2, 4, 6) and a
        // normal of -Y, c lies 2 below the centre, du is (1, 0, 0) and dv is (0, 0, 3).
        var c = centre + normal * h;
        var du = u * h;
        var dv = v * h;
        var shaded = Shade(colour, pose.Direction(normal));
        Vector3 a = pose.Point(c - du - dv), b = pose.Point(c + du - dv), d = pose.Point(c + du + dv), e = pose.Point(c - du + dv);
        Triangle(a, b, d, shaded);
        Triangle(a, d, e, shaded);
    }

    /// <summary>An ellipsoid with the given radii along the local axes.</summary>
    public static void Ellipsoid(in Pose pose, Vector3 centre, Vector3 radii, Rgba colour)
    {
        Rlgl.CheckRenderBatchLimit(Rings * Slices * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Slices; s++)
            {
                // Each row holds Slices + 1 points, so row 2, slice 3 is at 2 * 15 + 3 = 33. At
                // the poles two corners coincide and one of the two triangles has no area.
                var p00 = SpherePoints[r * (Slices + 1) + s];
                var p01 = SpherePoints[r * (Slices + 1) + s + 1];
                var p10 = SpherePoints[(r + 1) * (Slices + 1) + s];
                var p11 = SpherePoints[(r + 1) * (Slices + 1) + s + 1];
                // Dividing by the radii, not multiplying, gives the true normal of a stretched
                // sphere. The sum of four corners needs no averaging because it is normalised. The
                // radii must not be zero.
                var mid = Vector3.Normalize((p00 + p01 + p10 + p11) / radii);
                var shaded = Shade(colour, pose.Direction(mid));
                Vector3 a = pose.Point(centre + p00 * radii), b = pose.Point(centre + p01 * radii);
                Vector3 c = pose.Point(centre + p11 * radii), d = pose.Point(centre + p10 * radii);
                Triangle(a, b, c, shaded);
                Triangle(a, c, d, shaded);
            }
        }
        Rlgl.End();
    }

    public static void Sphere(in Pose pose, Vector3 centre, float radius, Rgba colour) =>
        Ellipsoid(pose, centre, new Vector3(radius), colour);

    /// <summary>A round solid from <paramref name="from"/> to <paramref name="to"/>, its radius going from <paramref name="r0"/> to <paramref name="r1"/> (0 makes a cone).</summary>
    public static void Cylinder(in Pose pose, Vector3 from, Vector3 to, float r0, float r1, Rgba colour)
    {
        var axis = to - from;
        // Ends closer than 0.00001 give no direction to normalise, so nothing is drawn.
        if (axis.LengthSquared() < 1e-10f) return;
        var dir = Vector3.Normalize(axis);
        // Any vector not parallel to the axis will do for the cross product. Y serves unless the
        // axis is nearly vertical, when the product would shrink towards zero, so X takes over.
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, dir);
        // At most four triangles a slice: two for the side and one for each cap.
        Rlgl.CheckRenderBatchLimit(Slices * 12);
        Rlgl.Begin(DrawMode.Triangles);
        var capFrom = Shade(colour, pose.Direction(-dir));
        var capTo = Shade(colour, pose.Direction(dir));
        for (var s = 0; s < Slices; s++)
        {
            float a0 = s * MathF.Tau / Slices, a1 = (s + 1) * MathF.Tau / Slices;
            var n0 = side * MathF.Cos(a0) + up * MathF.Sin(a0);
            var n1 = side * MathF.Cos(a1) + up * MathF.Sin(a1);
            // The side's normal points straight out from the axis and ignores the taper, so a cone
            // is shaded like a cylinder.
            var shaded = Shade(colour, pose.Direction(Vector3.Normalize(n0 + n1)));
            Vector3 b0 = pose.Point(from + n0 * r0), b1 = pose.Point(from + n1 * r0);
            Vector3 t0 = pose.Point(to + n0 * r1), t1 = pose.Point(to + n1 * r1);
            Triangle(b0, b1, t1, shaded);
            Triangle(b0, t1, t0, shaded);
            // An end with radius 0 is a point and needs no cap.
            if (r0 > 0) Triangle(pose.Point(from), b1, b0, capFrom);
            if (r1 > 0) Triangle(pose.Point(to), t0, t1, capTo);
        }
        Rlgl.End();
    }

    /// <summary>A flat ring lying in the local XZ plane, facing up, unlit.</summary>
    public static void Ring(in Pose pose, Vector3 centre, float inner, float outer, Rgba colour)
    {
        const int segments = 32;
        var c = colour.ToColor();
        Rlgl.CheckRenderBatchLimit(segments * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (var s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 i0 = pose.Point(centre + d0 * inner), i1 = pose.Point(centre + d1 * inner);
            Vector3 o0 = pose.Point(centre + d0 * outer), o1 = pose.Point(centre + d1 * outer);
            Triangle(i0, o0, o1, c);
            Triangle(i0, o1, i1, c);
        }
        Rlgl.End();
    }

    /// <summary>A flat rectangle in the local XZ plane, facing up, unlit.</summary>
    public static void Plane(in Pose pose, Vector3 centre, Vector2 size, Rgba colour)
    {
        var c = colour.ToColor();
        // The Y of this 2D size is the extent along Z.
        float x = size.X / 2, z = size.Y / 2;
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vector3 a = pose.Point(centre + new Vector3(-x, 0, -z)), b = pose.Point(centre + new Vector3(x, 0, -z));
        Vector3 d = pose.Point(centre + new Vector3(x, 0, z)), e = pose.Point(centre + new Vector3(-x, 0, z));
        Triangle(a, b, d, c);
        Triangle(a, d, e, c);
        Rlgl.End();
    }

    private static Color Shade(Rgba colour, Vector3 worldNormal)
    {
        // Expects a normal of length 1. Light runs from 0.58, for faces turned away from the sun,
        // to 1 for a face straight towards it; an upward face gets about 0.93. Alpha is left
        // alone.
        var light = 0.58f + 0.42f * MathF.Max(0f, Vector3.Dot(worldNormal, Sun));
        return new Rgba(colour.R * light, colour.G * light, colour.B * light, colour.A).ToColor();
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        // The colour applies to the vertices that follow, so it is set before them. Call this only
        // between Begin and End.
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }

    private static Vector3[] BuildSphere()
    {
        // The extra column repeats the first azimuth at a full turn, so Ellipsoid can read s + 1
        // at the seam without wrapping. That makes 9 * 15 = 135 points, from the top pole in row 0
        // to the bottom one in row 8.
        var points = new Vector3[(Rings + 1) * (Slices + 1)];
        for (var r = 0; r <= Rings; r++)
        {
            var polar = r * MathF.PI / Rings;
            for (var s = 0; s <= Slices; s++)
            {
                var azimuth = s * MathF.Tau / Slices;
                points[r * (Slices + 1) + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            }
        }
        return points;
    }
}
