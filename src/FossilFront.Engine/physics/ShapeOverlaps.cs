using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// Whether two shapes overlap (touching counts). Exact for every pair except box against box, which
/// only compares the world-axis boxes around the two: exact for unturned boxes, a little generous for
/// turned ones (units and projectiles are balls and capsules, so their contacts are all exact).
/// </summary>
internal static class ShapeOverlaps
{
    public static bool Overlap(in WorldShape a, in WorldShape b, Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
    {
        if (a.Kind > b.Kind) return Overlap(b, a, bMin, bMax, aMin, aMax);
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(a.Centre, b.Centre), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) =>
                Within(Vector3.DistanceSquared(a.Centre, b.ClosestOnCore(a.Centre)), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Within(PointBoxDistanceSquared(b.ToLocal(a.Centre), b.HalfSize), a.Radius),
            (ShapeKind.Capsule, ShapeKind.Capsule) => CapsuleCapsule(a, b),
            (ShapeKind.Capsule, ShapeKind.Box) => CapsuleBox(a, b),
            _ => BoundsOverlap(aMin, aMax, bMin, bMax),
        };
    }

    public static bool BoundsOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X &&
        aMin.Y <= bMax.Y && bMin.Y <= aMax.Y &&
        aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;

    private static bool Within(float distanceSquared, float reach) => distanceSquared <= reach * reach;

    /// <summary>Two upright cores: the horizontal gap between their axes and the vertical gap between their spans.</summary>
    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        var dx = a.Centre.X - b.Centre.X;
        var dz = a.Centre.Z - b.Centre.Z;
        var dy = MathF.Max(0f, MathF.Abs(a.Centre.Y - b.Centre.Y) - a.HalfCore - b.HalfCore);
        return Within(dx * dx + dy * dy + dz * dz, a.Radius + b.Radius);
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        var core = new Vector3(0f, capsule.HalfCore, 0f);
        var start = box.ToLocal(capsule.Centre - core);
        var end = box.ToLocal(capsule.Centre + core);
        return Within(SegmentBoxDistanceSquared(start, end - start, box.HalfSize), capsule.Radius);
    }

    /// <summary>Squared distance from a point to the box [-half, half] (0 inside).</summary>
    private static float PointBoxDistanceSquared(Vector3 p, Vector3 half) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    /// <summary>
    /// Squared distance from the segment start + t·along (t in 0..1) to the box [-half, half]. The
    /// distance along the segment is a convex function that is a plain quadratic between the points
    /// where the segment crosses a face plane, so the exact minimum is the best of each piece's minimum.
    /// </summary>
    private static float SegmentBoxDistanceSquared(Vector3 start, Vector3 along, Vector3 half)
    {
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        AddCrossings(start.X, along.X, half.X, cuts, ref count);
        AddCrossings(start.Y, along.Y, half.Y, cuts, ref count);
        AddCrossings(start.Z, along.Z, half.Z, cuts, ref count);
        SortSmall(cuts[..count]);

        var best = PointBoxDistanceSquared(start, half);
        for (var i = 0; i + 1 < count; i++)
        {
            var from = cuts[i];
            var to = cuts[i + 1];
            var mid = start + along * ((from + to) * 0.5f);
            // On this piece each axis is either within the box or beyond one fixed face.
            float a = 0f, b = 0f;
            AddAxis(start.X, along.X, mid.X, half.X, ref a, ref b);
            AddAxis(start.Y, along.Y, mid.Y, half.Y, ref a, ref b);
            AddAxis(start.Z, along.Z, mid.Z, half.Z, ref a, ref b);
            var t = a > 0f ? Math.Clamp(-b / (2f * a), from, to) : from;
            best = MathF.Min(best, PointBoxDistanceSquared(start + along * t, half));
        }
        return MathF.Min(best, PointBoxDistanceSquared(start + along, half));
    }

    private static void AddCrossings(float p, float d, float half, Span<float> cuts, ref int count)
    {
        if (d == 0f) return;
        var t1 = (-half - p) / d;
        var t2 = (half - p) / d;
        if (t1 > 0f && t1 < 1f) cuts[count++] = t1;
        if (t2 > 0f && t2 < 1f) cuts[count++] = t2;
    }

    /// <summary>Adds one axis's share (p + t·d − face)² of the squared distance as a·t² + b·t (+ constant).</summary>
    private static void AddAxis(float p, float d, float mid, float half, ref float a, ref float b)
    {
        float face;
        if (mid < -half) face = -half;
        else if (mid > half) face = half;
        else return;
        a += d * d;
        b += 2f * (p - face) * d;
    }

    private static void SortSmall(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var v = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }
            values[j + 1] = v;
        }
    }
}
