using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;
using Material = Raylib_cs.Material;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The one material every world mesh is drawn with: vertex colours lit by a warm sun and a soft
/// sky-to-ground ambient, times a tint per draw. Glowing things (tracers, sparks, flashes) are drawn
/// with <see cref="Glow"/> set, which skips the light.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>Towards the sun: high, from the camera's side, a little from the left.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, sunDir), 0.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = mix(vec3(0.36, 0.33, 0.30), vec3(0.62, 0.66, 0.74), sky);
            vec3 light = ambient + vec3(0.62, 0.58, 0.50) * sun;
            vec4 base = fragColor * colDiffuse;
            finalColor = vec4(mix(base.rgb * light, base.rgb, glow), base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _glowLocation;
    private Material _material;
    private bool _glow;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        var sun = SunDirection;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDir"), sun, ShaderUniformDataType.Vec3);
        _glowLocation = Raylib.GetShaderLocation(_shader, "glow");
        Raylib.SetShaderValue(_shader, _glowLocation, 0f, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Skips the light for the draws that follow (things that shine by themselves).</summary>
    public bool Glow
    {
        get => _glow;
        set
        {
            if (_glow == value) return;
            _glow = value;
            Raylib.SetShaderValue(_shader, _glowLocation, value ? 1f : 0f, ShaderUniformDataType.Float);
        }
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
