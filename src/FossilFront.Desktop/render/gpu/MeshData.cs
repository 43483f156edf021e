using System.Numerics;
using Raylib_cs;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// A built model kept on our side: its triangles as corner positions and colours, and one normal
/// per triangle (every face is flat). Drawn by copying it, placed and lit, into a <see cref="WorldBatch"/>;
/// only the scenery, which never moves, is handed to the graphics card as it is.
/// </summary>
public sealed class MeshData(Vector3[] positions, Vector3[] faceNormals, Color[] colours)
{
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> FaceNormals => faceNormals;
    public ReadOnlySpan<Color> Colours => colours;
    public int VertexCount => positions.Length;
    public int TriangleCount => faceNormals.Length;

    /// <summary>A graphics-card copy, lit once where it stands: for geometry that never moves.</summary>
    public unsafe Mesh UploadLit()
    {
        var mesh = new Mesh { VertexCount = Math.Max(3, VertexCount), TriangleCount = Math.Max(1, TriangleCount) };
        // The window library frees these arrays itself when the mesh is unloaded, so it must allocate them.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        new Span<byte>(mesh.Colors, mesh.VertexCount * 4).Clear();
        new Span<float>(mesh.Vertices, mesh.VertexCount * 3).Clear();
        for (var i = 0; i < VertexCount; i++)
        {
            var p = positions[i];
            var c = Lighting.Shade(colours[i], faceNormals[i / 3], Lighting.NoTint);
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
