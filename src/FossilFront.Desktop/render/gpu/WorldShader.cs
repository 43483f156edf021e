using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using Material = Raylib_cs.Material;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// The one material the world is drawn with: vertex colours, already lit on our side (see
/// <see cref="Lighting"/>), times a tint per draw. The fragment program is a single line, so a software
/// rasteriser spends its time only on filling pixels.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;
    private Material _material;

    public WorldShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="world"/> (row-vector order, as System.Numerics builds it).</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Rgba tint)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToColor();
        // The window library multiplies column vectors: it wants the transpose.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        // The material's own maps go with it; the shader is ours.
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
