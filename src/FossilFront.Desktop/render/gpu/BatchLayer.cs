using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// One layer of a <see cref="WorldBatch"/>: vertex buffers of a fixed size, filled in turn and kept
/// from frame to frame (PERF: after the first busy frame nothing is allocated).
/// </summary>
internal sealed unsafe class BatchLayer : IDisposable
{
    /// <summary>Corners per buffer (8192 triangles): a busy battle fills a few, each handed over in one piece.</summary>
    private const int Capacity = 3 * 8192;

    private readonly List<Mesh> _buffers = new();
    private int _current;
    private int _used;

    /// <summary>Places, lights and tints the mesh's faces into the layer; with <paramref name="eye"/>, only those turned towards it.</summary>
    public void Add(MeshData mesh, in Matrix4x4 world, Rgba tint, bool lit, Vector3? eye)
    {
        var cull = eye.HasValue;
        // Normals turn with the inverse transpose, so that stretched parts are lit right too.
        var invertible = Matrix4x4.Invert(world, out var inverse);
        var normals = invertible ? Matrix4x4.Transpose(inverse) : world;
        // The eye brought into the mesh's own space: whether a face is turned to it is then one dot
        // product on the mesh's own corner and normal, and a face turned away costs no transform.
        // (The dot product is the same in either space: the normal turns with the inverse transpose.)
        var viewer = invertible ? Vector3.Transform(eye.GetValueOrDefault(), inverse) : eye.GetValueOrDefault();
        var ownSpace = invertible;
        var factor = Vector4.Clamp(new Vector4(tint.R, tint.G, tint.B, tint.A), Vector4.Zero, Vector4.One);
        var positions = mesh.Positions;
        var faces = mesh.FaceNormals;
        var colours = MemoryMarshal.Cast<Color, uint>(mesh.Colours);
        if (_buffers.Count == 0) NextBuffer();
        var buffer = _buffers[_current];
        for (var t = 0; t < faces.Length; t++)
        {
            if (_used + 3 > Capacity)
            {
                NextBuffer();
                buffer = _buffers[_current];
            }
            var first = t * 3;
            if (cull && ownSpace && Vector3.Dot(faces[t], viewer - positions[first]) <= 0) continue;
            var p0 = Vector3.Transform(positions[first], world);
            var normal = Vector3.TransformNormal(faces[t], normals);
            if (cull && !ownSpace && Vector3.Dot(normal, viewer - p0) <= 0) continue;
            var p1 = Vector3.Transform(positions[first + 1], world);
            var p2 = Vector3.Transform(positions[first + 2], world);
            var at = buffer.Vertices + _used * 3;
            at[0] = p0.X; at[1] = p0.Y; at[2] = p0.Z;
            at[3] = p1.X; at[4] = p1.Y; at[5] = p1.Z;
            at[6] = p2.X; at[7] = p2.Y; at[8] = p2.Z;
            var shade = lit ? new Vector4(Lighting.On(normal), 1f) * factor : factor;
            var rgba = (uint*)buffer.Colors + _used;
            // PERF: a face's corners mostly share one colour, which is then shaded once.
            var c0 = colours[first];
            if (colours[first + 1] == c0 && colours[first + 2] == c0)
            {
                var shaded = Lighting.Scale(c0, shade);
                rgba[0] = shaded; rgba[1] = shaded; rgba[2] = shaded;
            }
            else
                for (var k = 0; k < 3; k++) rgba[k] = Lighting.Scale(colours[first + k], shade);
            _used += 3;
        }
    }

    /// <summary>Draws the filled buffers and starts the layer again.</summary>
    public void Draw(WorldShader shader)
    {
        if (_buffers.Count == 0) return;
        for (var b = 0; b <= _current; b++)
        {
            var count = b < _current ? Capacity : _used;
            if (count == 0) continue;
            var buffer = _buffers[b];
            Raylib.UpdateMeshBuffer(buffer, 0, buffer.Vertices, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(buffer, 3, buffer.Colors, count * 4, 0);
            shader.Draw(buffer with { VertexCount = count, TriangleCount = count / 3 }, Matrix4x4.Identity, Rgba.White);
        }
        _current = 0;
        _used = 0;
    }

    private void NextBuffer()
    {
        if (_buffers.Count > 0) _current++;
        _used = 0;
        if (_current < _buffers.Count) return;
        var mesh = new Mesh { VertexCount = Capacity, TriangleCount = Capacity / 3 };
        // The window library frees these arrays itself when the mesh is unloaded, so it must allocate them.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4));
        Raylib.UploadMesh(&mesh, true);
        _buffers.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var mesh in _buffers) Raylib.UnloadMesh(mesh);
        _buffers.Clear();
    }
}
