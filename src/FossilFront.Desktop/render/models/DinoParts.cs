using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>The pieces the dinosaur species share: legs, tails, eyes, teeth, rows of plates and spikes. Points in the model's space.</summary>
internal static class DinoParts
{
    public static readonly ReadOnlyMemory<float> Sides = new[] { 1f, -1f };

    /// <summary>A bent hind leg: a thick thigh at the hip, the shin back to the ankle, a clawed foot.</summary>
    public static void HindLeg(MeshBuilder b, Vector3 hip, float thigh, Rgba hide, Rgba claws, bool sickle = false)
    {
        var knee = new Vector3(hip.X, hip.Y * 0.55f, hip.Z + 0.06f);
        var ankle = new Vector3(hip.X, hip.Y * 0.16f, hip.Z - 0.08f);
        b.Ellipsoid(Vector3.Lerp(hip, knee, 0.4f), new Vector3(thigh * 0.8f, hip.Y * 0.32f, thigh * 1.1f), hide, 4, 6);
        b.Cylinder(knee, ankle, thigh * 0.6f, thigh * 0.45f, hide.Darker(0.1f), 5);
        b.Box(new Vector3(hip.X, 0.035f, ankle.Z + 0.08f), new Vector3(thigh * 1.1f, 0.07f, thigh * 2.2f), hide.Darker(0.15f));
        if (b.Fine)
            for (var i = -1; i <= 1; i++)
            {
                var at = new Vector3(hip.X + i * thigh * 0.35f, 0.035f, ankle.Z + 0.08f + thigh * 1.1f);
                b.Cylinder(at, at + new Vector3(0, -0.02f, thigh * 0.5f), thigh * 0.16f, 0f, claws, 4);
            }
        if (sickle)
        {
            var at = new Vector3(hip.X, 0.08f, ankle.Z + 0.12f);
            b.Cylinder(at, at + new Vector3(0, 0.1f, 0.1f), thigh * 0.22f, 0f, claws, 4);
        }
    }

    /// <summary>A straight pillar of a leg from the shoulder or hip down to a wide round foot.</summary>
    public static void Pillar(MeshBuilder b, Vector3 top, float radius, Rgba hide, Rgba nails)
    {
        var foot = new Vector3(top.X, 0.0f, top.Z);
        b.Ellipsoid(top + new Vector3(0, -radius * 0.4f, 0), new Vector3(radius * 1.25f, radius * 1.6f, radius * 1.35f), hide, 4, 6);
        b.Cylinder(top, foot + new Vector3(0, radius * 0.5f, 0), radius, radius * 0.85f, hide.Darker(0.1f), 6);
        b.Cylinder(foot, foot + new Vector3(0, radius * 0.5f, 0), radius * 1.05f, radius * 0.95f, hide.Darker(0.2f), 6);
        if (b.Fine)
            foreach (var side in Sides.Span)
                b.Box(foot + new Vector3(side * radius * 0.45f, radius * 0.2f, radius * 0.85f), new Vector3(radius * 0.35f, radius * 0.35f, radius * 0.25f), nails);
    }

    /// <summary>A tail in two tapering pieces from the hips, its tip at <paramref name="tip"/>.</summary>
    public static void Tail(MeshBuilder b, Vector3 root, Vector3 bend, Vector3 tip, float radius, Rgba hide)
    {
        b.Cylinder(root, bend, radius, radius * 0.55f, hide, 6);
        b.Cylinder(bend, tip, radius * 0.55f, radius * 0.1f, hide, 5);
    }

    /// <summary>A pair of eyes on the sides of the head, with pupils close up.</summary>
    public static void Eyes(MeshBuilder b, Vector3 at, float spread, float size, Rgba white)
    {
        foreach (var side in Sides.Span)
        {
            b.Ellipsoid(at + new Vector3(side * spread, 0, 0), new Vector3(size), white, 3, 5);
            if (b.Fine) b.Ellipsoid(at + new Vector3(side * (spread + size * 0.55f), 0, size * 0.2f), new Vector3(size * 0.5f), UnitPalette.Ink, 3, 4);
        }
    }

    /// <summary>A row of teeth along a jaw, pointing <paramref name="down"/> or up; left out at world detail.</summary>
    public static void Teeth(MeshBuilder b, Vector3 from, Vector3 to, float spread, int count, float length, bool down)
    {
        if (!b.Fine) return;
        for (var i = 0; i < count; i++)
            foreach (var side in Sides.Span)
            {
                var at = Vector3.Lerp(from, to, count == 1 ? 0 : i / (float)(count - 1)) + new Vector3(side * spread, 0, 0);
                b.Cylinder(at, at + new Vector3(0, down ? -length : length, 0), length * 0.3f, 0f, UnitPalette.Bone, 4);
            }
    }

    /// <summary>Upright plates along a curve of the back, tallest where <paramref name="height"/> peaks.</summary>
    public static void Plates(MeshBuilder b, Func<float, Vector3> spine, int count, Func<float, float> height, float x, Rgba colour)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var at = spine(t) + new Vector3(x, 0, 0);
            var h = height(t);
            ReadOnlySpan<Vector3> outline = [at + new Vector3(0, -0.02f, h * 0.45f), at + new Vector3(0, h, 0.02f), at + new Vector3(0, -0.02f, -h * 0.45f)];
            b.Plate(outline, Vector3.UnitX, 0.035f, colour);
        }
    }

    /// <summary>A horn or spike from <paramref name="root"/> along <paramref name="direction"/>.</summary>
    public static void Horn(MeshBuilder b, Vector3 root, Vector3 direction, float radius, Rgba colour) =>
        b.Cylinder(root, root + direction, radius, 0f, colour, 5);
}
