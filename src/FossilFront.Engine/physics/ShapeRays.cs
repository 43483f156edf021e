/*
 * Finds the distance at which a unit-length ray enters a ball, an upright capsule or a turned box,
 * and the surface normal there. Cast picks the routine by shape kind. The capsule combines its own
 * side wall test with the ball test at both ends, while the box moves the ray into its own frame
 * and narrows one span axis by axis. Entries up to the tolerance behind the origin count as
 * distance 0. Nothing is stored between calls.
 */
using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// Where a ray first enters a shape. The ray's direction is of unit length and its origin is not
/// inside the shape (the caller leaves such shapes out); an origin on the surface hits at distance 0
/// when the ray points inward.
/// </summary>
internal static class ShapeRays
{
    private const float Tolerance = WorldShape.SurfaceTolerance;

    /// <summary>
    /// A miss leaves distance 0 and a zero normal, so only the returned bool tells it from a hit at
    /// the origin.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Centre, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Capsule => Capsule(shape, origin, direction, out distance, out normal),
            _ => Box(shape, origin, direction, out distance, out normal),
        };

    private static bool Sphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - centre;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // With a unit direction, the distance solves t² + 2bt + c = 0. A unit ball 3 ahead gives b
        // = -3, c = 8, disc = 1 and entry at t = 2.
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < -Tolerance) return false;
        distance = MathF.Max(t, 0f);
        normal = SafeNormal(origin + direction * distance - centre);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // The capsule is its upright side wall plus the two balls at the ends of its core; the ray
        // enters it where it first enters any of the three.
        var found = false;
        // Starts at the maximum so that TryCap accepts the first cap hit; a miss resets it to 0.
        distance = float.MaxValue;
        normal = Vector3.Zero;
        var c = capsule.Centre;
        var r = capsule.Radius;
        var bottom = c.Y - capsule.HalfCore;
        var top = c.Y + capsule.HalfCore;

        var mx = origin.X - c.X;
        var mz = origin.Z - c.Z;
        var a = direction.X * direction.X + direction.Z * direction.Z;
        // A vertical ray runs parallel to the wall and would divide by zero below; the caps alone
        // decide it.
        if (a > 1e-12f)
        {
            var b = mx * direction.X + mz * direction.Z;
            var disc = b * b - a * (mx * mx + mz * mz - r * r);
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = origin.Y + direction.Y * t;
                // The wall was solved as an endless cylinder, so hits beyond the core's span are
                // left to the caps.
                if (t >= -Tolerance && y >= bottom && y <= top)
                {
                    found = true;
                    distance = MathF.Max(t, 0f);
                    normal = SafeNormal(new Vector3(mx + direction.X * distance, 0f, mz + direction.Z * distance));
                }
            }
        }
        TryCap(new Vector3(c.X, bottom, c.Z), r, origin, direction, ref found, ref distance, ref normal);
        TryCap(new Vector3(c.X, top, c.Z), r, origin, direction, ref found, ref distance, ref normal);
        if (!found) distance = 0f;
        return found;
    }

    private static void TryCap(Vector3 centre, float radius, Vector3 origin, Vector3 direction,
        ref bool found, ref float distance, ref Vector3 normal)
    {
        // Only a strictly nearer hit replaces the current one, so the wall wins a tie with a cap.
        if (!Sphere(centre, radius, origin, direction, out var t, out var n) || t >= distance) return;
        found = true;
        distance = t;
        normal = n;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var h = box.HalfSize;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        if (!Slab(o.X, d.X, h.X, Vector3.UnitX, ref enter, ref exit, ref enterNormal)) return false;
        if (!Slab(o.Y, d.Y, h.Y, Vector3.UnitY, ref enter, ref exit, ref enterNormal)) return false;
        if (!Slab(o.Z, d.Z, h.Z, Vector3.UnitZ, ref enter, ref exit, ref enterNormal)) return false;
        if (enter > exit || enter < -Tolerance) return false;
        distance = MathF.Max(enter, 0f);
        normal = box.DirectionToWorld(enterNormal);
        return true;
    }

    /// <summary>Narrows the ray's span inside the box to the span between the two faces of one axis.</summary>
    private static bool Slab(float o, float d, float half, Vector3 axis, ref float enter, ref float exit, ref Vector3 enterNormal)
    {
        // A ray parallel to these faces stays between them or never gets there, so the span is
        // unchanged.
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= half;
        var near = (-half - o) / d;
        var far = (half - o) / d;
        // For o = 3, d = -1, half = 1, near is 4 and far is 2; the swap makes the entry 2, through
        // the positive face.
        var faceNormal = -axis;
        if (near > far)
        {
            (near, far) = (far, near);
            faceNormal = axis;
        }
        // On an equal entry, as at an edge, the axis tested earlier keeps the normal.
        if (near > enter)
        {
            enter = near;
            enterNormal = faceNormal;
        }
        if (far < exit) exit = far;
        return enter <= exit;
    }

    private static Vector3 SafeNormal(Vector3 v)
    {
        // A ball of radius 0 is hit at its centre, where dividing by the length would give NaN; up
        // stands in.
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
