using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>The tutorial's arrow and pointing hand, each built once.</summary>
internal static class TutorialMeshes
{
    /// <summary>The arrow lying flat along +Z, 1 long: a shaft and a head, yellow with a dark rim.</summary>
    public static MeshData Arrow()
    {
        var b = new MeshBuilder();
        var yellow = new Rgba(1f, 0.82f, 0.15f);
        var rim = new Rgba(0.55f, 0.3f, 0.05f);
        ReadOnlySpan<Vector3> outline =
        [
            new(-0.09f, 0, 0), new(0.09f, 0, 0), new(0.09f, 0, 0.6f), new(0.24f, 0, 0.6f),
            new(0, 0, 1f), new(-0.24f, 0, 0.6f), new(-0.09f, 0, 0.6f),
        ];
        Span<Vector3> lifted = stackalloc Vector3[outline.Length];
        Span<Vector3> grown = stackalloc Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            lifted[i] = outline[i] + new Vector3(0, 0.04f, 0);
            grown[i] = outline[i] * new Vector3(1.35f, 1, 1.06f) + new Vector3(0, 0.015f, -0.03f);
        }
        b.Plate(grown, Vector3.UnitY, 0.03f, rim);
        b.Plate(lifted, Vector3.UnitY, 0.04f, yellow);
        return b.Build();
    }

    /// <summary>A gloved hand pointing down with its index finger: the fingertip at the origin, about 1 tall.</summary>
    public static MeshData Hand()
    {
        var b = new MeshBuilder();
        var glove = new Rgba(1f, 0.97f, 0.92f);
        var cuff = new Rgba(0.35f, 0.55f, 0.95f);
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.38f, 0), 0.06f, 0.075f, glove, 7);
        b.Ellipsoid(new Vector3(0.02f, 0.5f, -0.03f), new Vector3(0.17f, 0.16f, 0.11f), glove, 4, 8);
        for (var i = 0; i < 3; i++)
            b.Ellipsoid(new Vector3(0.12f - i * 0.07f, 0.4f, 0.07f), new Vector3(0.05f, 0.07f, 0.05f), glove.Darker(0.05f), 3, 6);
        b.Cylinder(new Vector3(-0.14f, 0.5f, 0), new Vector3(-0.22f, 0.38f, 0.05f), 0.05f, 0.04f, glove, 6);
        b.Cylinder(new Vector3(0.02f, 0.62f, -0.03f), new Vector3(0.02f, 0.86f, -0.05f), 0.14f, 0.15f, cuff, 8);
        return b.Build();
    }
}
