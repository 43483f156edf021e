using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>
/// The bare frame: the meshes of a layout (one line each) drawn through a fixed camera, with no game
/// behind them. A layout line is <c>camera px py pz tx ty tz fov</c>, or a mesh:
/// <c>KIND x y z sx sy sz r g b</c> with KIND box, plane or ball (sx is then the radius).
/// </summary>
public static class MeshLoop
{
    private readonly record struct Mesh(string Kind, Vector3 At, Vector3 Size, Color Colour);

    public static int Run(string layoutPath, int warmup, int frames, string firstMarker, string lastMarker, int width, int height)
    {
        var (camera, meshes) = Read(layoutPath);
        Window.Open(width, height);
        for (var frame = 1; frame <= warmup + frames; frame++)
        {
            Draw(camera, meshes);
            if (frame == warmup) Marker.Write(firstMarker, frame);
        }
        Marker.Write(lastMarker, warmup + frames);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(Camera3D camera, List<Mesh> meshes)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var m in meshes)
        {
            switch (m.Kind)
            {
                case "box":
                    Raylib.DrawCube(m.At, m.Size.X, m.Size.Y, m.Size.Z, m.Colour);
                    break;
                case "plane":
                    Raylib.DrawPlane(m.At, new Vector2(m.Size.X, m.Size.Z), m.Colour);
                    break;
                default:
                    // About as many triangles as one of the game's units.
                    Raylib.DrawSphereEx(m.At, m.Size.X, 16, 32, m.Colour);
                    break;
            }
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static (Camera3D camera, List<Mesh> meshes) Read(string path)
    {
        Camera3D? camera = null;
        var meshes = new List<Mesh>();
        foreach (var line in File.ReadAllLines(path))
        {
            var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
            if (w[0] == "camera" && w.Length == 8)
                camera = new Camera3D(new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)), Vector3.UnitY, F(7), CameraProjection.Perspective);
            else if (w.Length == 10)
                meshes.Add(new Mesh(w[0], new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)),
                    new Color((byte)(F(7) * 255), (byte)(F(8) * 255), (byte)(F(9) * 255), (byte)255)));
            else throw new FormatException("bad layout line: " + line);
        }
        return (camera ?? throw new FormatException("the layout names no camera"), meshes);
    }
}
