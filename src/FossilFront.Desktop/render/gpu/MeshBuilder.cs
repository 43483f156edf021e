using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// Puts low-poly geometry together, once, into a <see cref="MeshData"/>. Every face is flat shaded
/// (its own normal), which gives the faceted look. Shapes are closed solids whose faces are turned
/// outward from the shape's centre, so the lighting never sees a face inside out and the faces
/// turned away from the camera can be left undrawn.
/// Points are given in the builder's space, less <see cref="Origin"/> (a part's pivot).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colours = new();
    // The closed convex solids added (boxes, ellipsoids, round solids): their first corner and corner count.
    private readonly List<(int first, int count)> _solids = new();

    /// <summary>Subtracted from every point added: geometry is stored relative to it.</summary>
    public Vector3 Origin { get; set; }

    /// <summary>
    /// How finely round shapes are cut, 1 for the counts asked for. Less for models seen small
    /// (units from the battle camera), whose extra faces would only cost drawing time.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>
    /// Whether <see cref="Build"/> leaves out the faces that lie wholly inside one of the closed convex
    /// solids added (the end of a neck inside the body, the part of a belly inside the trunk): drawn
    /// opaque, such a face can never be seen, yet it costs as much to draw as one that is. Only for
    /// geometry drawn opaque as one piece; through a see-through solid the faces inside would show.
    /// </summary>
    public bool DropsHidden { get; init; }

    /// <summary>Whether the smallest touches (teeth, pupils) are worth their faces at this detail.</summary>
    public bool Fine => Detail >= 1f;

    private int Cuts(int asked, int least) => Detail >= 1f ? asked : Math.Max(least, (int)MathF.Round(asked * Detail));

    public int TriangleCount => _points.Count / 3;

    /// <summary>A triangle whose face turns away from <paramref name="inside"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba colour, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, (a + b + c) / 3 - inside) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        var colourBytes = colour.ToColor();
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _points.Add(p - Origin);
            _normals.Add(normal);
            _colours.Add(colourBytes);
        }
    }

    /// <summary>A triangle facing along <paramref name="up"/> (for flat things such as decals).</summary>
    public void FacingTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba colour, Vector3 up) =>
        Triangle(a, b, c, colour, (a + b + c) / 3 - up);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba colour, Vector3 inside)
    {
        Triangle(a, b, c, colour, inside);
        Triangle(a, c, d, colour, inside);
    }

    /// <summary>A box centred at <paramref name="centre"/>, turned by <paramref name="turn"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba colour, Quaternion? turn = null)
    {
        var first = _points.Count;
        var q = turn ?? Quaternion.Identity;
        var h = size / 2;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p010 = P(-1, 1, -1), p110 = P(1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p011 = P(-1, 1, 1), p111 = P(1, 1, 1);
        Quad(p010, p110, p111, p011, colour, centre);
        Quad(p000, p100, p101, p001, colour, centre);
        Quad(p000, p010, p011, p001, colour, centre);
        Quad(p100, p110, p111, p101, colour, centre);
        Quad(p001, p101, p111, p011, colour, centre);
        Quad(p000, p100, p110, p010, colour, centre);
        _solids.Add((first, _points.Count - first));
    }

    /// <summary>A faceted ellipsoid: <paramref name="rings"/> bands from pole to pole, <paramref name="slices"/> around.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Rgba colour, int rings = 5, int slices = 8, Quaternion? turn = null)
    {
        var first = _points.Count;
        var q = turn ?? Quaternion.Identity;
        rings = Cuts(rings, 3);
        slices = Cuts(slices, 4);
        Vector3 P(int r, int s)
        {
            var polar = r * MathF.PI / rings;
            var azimuth = s * MathF.Tau / slices;
            var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            return centre + Vector3.Transform(unit * radii, q);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                Vector3 a = P(r, s), b = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                if (r > 0) Triangle(a, b, c, colour, centre);
                if (r < rings - 1) Triangle(a, c, d, colour, centre);
            }
        _solids.Add((first, _points.Count - first));
    }

    /// <summary>A round solid from <paramref name="from"/> to <paramref name="to"/>, its radius going from <paramref name="r0"/> to <paramref name="r1"/> (0 makes a cone).</summary>
    public void Cylinder(Vector3 from, Vector3 to, float r0, float r1, Rgba colour, int slices = 7)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f) return;
        var firstCorner = _points.Count;
        slices = Cuts(slices, 4);
        var dir = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, dir);
        var inside = (from + to) / 2;
        Vector3 Around(int s) => side * MathF.Cos(s * MathF.Tau / slices) + up * MathF.Sin(s * MathF.Tau / slices);
        for (var s = 0; s < slices; s++)
        {
            var n0 = Around(s);
            var n1 = Around(s + 1);
            Vector3 b0 = from + n0 * r0, b1 = from + n1 * r0, t0 = to + n0 * r1, t1 = to + n1 * r1;
            // A pointed end makes one of the two side triangles degenerate; Triangle drops it.
            Triangle(b0, b1, t1, colour, inside);
            Triangle(b0, t1, t0, colour, inside);
        }
        // PERF: each flat end fanned from a corner of its rim, two faces fewer than from its centre,
        // the same picture (every face is drawn for its corners, however few pixels it covers).
        var first = Around(0);
        for (var s = 1; s < slices - 1; s++)
        {
            var n0 = Around(s);
            var n1 = Around(s + 1);
            if (r0 > 0) Triangle(from + first * r0, from + n0 * r0, from + n1 * r0, colour, inside + dir * 1e-3f);
            if (r1 > 0) Triangle(to + first * r1, to + n0 * r1, to + n1 * r1, colour, inside - dir * 1e-3f);
        }
        _solids.Add((firstCorner, _points.Count - firstCorner));
    }

    /// <summary>A flat plate with some thickness, its outline given in order around (a fin, a sail, a frill).</summary>
    public void Plate(ReadOnlySpan<Vector3> outline, Vector3 thicknessAxis, float thickness, Rgba colour)
    {
        if (outline.Length < 3) return;
        var half = Vector3.Normalize(thicknessAxis) * thickness / 2;
        var centre = Vector3.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        for (var i = 1; i < outline.Length - 1; i++)
        {
            Triangle(outline[0] + half, outline[i] + half, outline[i + 1] + half, colour, centre);
            Triangle(outline[0] - half, outline[i] - half, outline[i + 1] - half, colour, centre);
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            Quad(a - half, b - half, b + half, a + half, colour, centre);
        }
    }

    /// <summary>A flat disc facing up, its colour running from the centre to the rim (a soft shadow, a glow).</summary>
    public void Disc(Vector3 centre, float radius, Rgba middle, Rgba rim, int segments = 24)
    {
        for (var s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            AddShaded(centre, middle, p1, rim, p0, rim, Vector3.UnitY);
        }
    }

    /// <summary>A flat ring facing up, polygonal with <paramref name="sides"/> sides turned by <paramref name="turnDegrees"/>.</summary>
    public void Ring(Vector3 centre, float inner, float outer, int sides, float turnDegrees, Rgba colour)
    {
        var turn = turnDegrees * MathF.PI / 180f;
        for (var s = 0; s < sides; s++)
        {
            float a0 = turn + s * MathF.Tau / sides, a1 = turn + (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            FacingTriangle(centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, colour, Vector3.UnitY);
            FacingTriangle(centre + d0 * inner, centre + d1 * outer, centre + d1 * inner, colour, Vector3.UnitY);
        }
    }

    /// <summary>A triangle with a colour at each corner and a given normal (smooth colour, flat light).</summary>
    public void AddShaded(Vector3 a, Rgba ca, Vector3 b, Rgba cb, Vector3 c, Rgba cc, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        _points.Add(a - Origin); _normals.Add(normal); _colours.Add(ca.ToColor());
        _points.Add(b - Origin); _normals.Add(normal); _colours.Add(cb.ToColor());
        _points.Add(c - Origin); _normals.Add(normal); _colours.Add(cc.ToColor());
    }

    /// <summary>The geometry built so far, as a mesh of our own. The builder can be reused afterwards.</summary>
    public MeshData Build()
    {
        var count = _points.Count / 3;
        var hidden = DropsHidden ? HiddenFaces() : null;
        var kept = count - (hidden?.Count(h => h) ?? 0);
        var points = new Vector3[kept * 3];
        var colours = new Color[kept * 3];
        var faces = new Vector3[kept];
        var at = 0;
        for (var t = 0; t < count; t++)
        {
            if (hidden is not null && hidden[t]) continue;
            for (var k = 0; k < 3; k++)
            {
                points[at * 3 + k] = _points[t * 3 + k];
                colours[at * 3 + k] = _colours[t * 3 + k];
            }
            faces[at++] = _normals[t * 3];
        }
        var mesh = new MeshData(points, faces, colours);
        Clear();
        return mesh;
    }

    /// <summary>Which faces lie wholly inside a solid other than their own (every corner on the inner side of all its faces).</summary>
    private bool[] HiddenFaces()
    {
        // A face counts as inside only this far within every face of the solid, in the model's units.
        const float Margin = 1e-4f;
        var count = _points.Count / 3;
        var hidden = new bool[count];
        foreach (var (first, corners) in _solids)
        {
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (var i = first; i < first + corners; i++)
            {
                low = Vector3.Min(low, _points[i]);
                high = Vector3.Max(high, _points[i]);
            }
            for (var t = 0; t < count; t++)
            {
                if (hidden[t] || (t * 3 >= first && t * 3 < first + corners)) continue;
                if (!Within(t, low, high) || !Inside(t, first, corners, Margin)) continue;
                hidden[t] = true;
            }
        }
        return hidden;
    }

    private bool Within(int face, Vector3 low, Vector3 high)
    {
        for (var k = 0; k < 3; k++)
        {
            var p = _points[face * 3 + k];
            if (Vector3.Min(p, low) != low || Vector3.Max(p, high) != high) return false;
        }
        return true;
    }

    /// <summary>Whether every corner of <paramref name="face"/> lies on the inner side of every face of the solid, by <paramref name="margin"/>.</summary>
    private bool Inside(int face, int first, int corners, float margin)
    {
        for (var f = first; f < first + corners; f += 3)
        {
            var normal = _normals[f];
            var plane = Vector3.Dot(normal, _points[f]);
            for (var k = 0; k < 3; k++)
                if (Vector3.Dot(normal, _points[face * 3 + k]) > plane - margin) return false;
        }
        return true;
    }

    public void Clear()
    {
        _points.Clear();
        _normals.Clear();
        _colours.Clear();
        _solids.Clear();
        Origin = Vector3.Zero;
    }
}
