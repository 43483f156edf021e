using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>
/// The bare frame: the meshes of a layout (one line each) drawn through a fixed camera, with no game
/// behind them. The meshes are made once and kept by the graphics side, and each is drawn with its
/// own transform, as the game draws its models. A layout line is <c>camera px py pz tx ty tz fov</c>,
/// or a mesh: <c>KIND x y z sx sy sz</c> with KIND box, plane or ball (its size its diameters).
/// </summary>
public static class MeshLoop
{
    private readonly record struct Placed(Mesh Mesh, Matrix4x4 Transform);

    public static int Run(string layoutPath, int warmup, int seconds, string markerPrefix, int width, int height)
    {
        Window.Open(width, height);
        var shapes = new Dictionary<string, Mesh>
        {
            ["box"] = Raylib.GenMeshCube(1, 1, 1),
            ["plane"] = Raylib.GenMeshPlane(1, 1, 1, 1),
            // About as many triangles as a part of one of the game's units.
            ["ball"] = Raylib.GenMeshSphere(0.5f, 10, 14),
        };
        var material = Raylib.LoadMaterialDefault();
        var (camera, meshes) = Read(layoutPath, shapes);
        Marked.Loop(warmup, seconds, markerPrefix, () => Draw(camera, meshes, material));
        foreach (var mesh in shapes.Values) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(Camera3D camera, List<Placed> meshes, Material material)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var m in meshes) Raylib.DrawMesh(m.Mesh, material, m.Transform);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static (Camera3D camera, List<Placed> meshes) Read(string path, Dictionary<string, Mesh> shapes)
    {
        Camera3D? camera = null;
        var meshes = new List<Placed>();
        foreach (var line in File.ReadAllLines(path))
        {
            var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
            if (w[0] == "camera" && w.Length == 8)
                camera = new Camera3D(new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)), Vector3.UnitY, F(7), CameraProjection.Perspective);
            else if (w.Length == 7 && shapes.TryGetValue(w[0], out var mesh))
            {
                var size = new Vector3(MathF.Max(F(4), 0.01f), MathF.Max(F(5), 0.01f), MathF.Max(F(6), 0.01f));
                // Raylib takes its matrices the other way round from System.Numerics.
                var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(F(1), F(2), F(3)));
                meshes.Add(new Placed(mesh, transform));
            }
            else throw new FormatException("bad layout line: " + line);
        }
        return (camera ?? throw new FormatException("the layout names no camera"), meshes);
    }
}
