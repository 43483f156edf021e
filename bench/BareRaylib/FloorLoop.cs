using System.Numerics;
using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>
/// The least a frame can cost here: minimal frames made of the parts every picture of the game's
/// needs, each the cheapest way the window library has. PARTS is a comma list of: <c>clear</c> (the
/// window cleared), <c>flat</c> (a layer of one colour over the whole window, blended), <c>textured</c>
/// (a picture the window's size copied over it, as a kept picture is), <c>mesh</c> (10,000
/// triangles in one draw, as many as a battle shows, small on the screen); none (<c>present</c>)
/// only hands the frame over.
/// </summary>
public static class FloorLoop
{
    public static int Run(string parts, int warmup, int seconds, string markerPrefix, int width, int height)
    {
        Window.Open(width, height);
        var set = parts.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var unknown = set.Except(["present", "clear", "flat", "textured", "mesh"]).ToList();
        if (unknown.Count > 0) throw new FormatException("unknown floor part: " + string.Join(", ", unknown));
        var picture = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawCircle(width / 2, height / 2, width / 3f, Color.Beige);
        Raylib.EndTextureMode();
        // 50 rings of 100 slices: 10,000 triangles.
        var mesh = Raylib.GenMeshSphere(0.5f, 50, 100);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        var layer = new Color(20, 40, 60, 90);
        Marked.Loop(warmup, seconds, markerPrefix, () =>
        {
            Raylib.BeginDrawing();
            if (set.Contains("clear")) Raylib.ClearBackground(Color.SkyBlue);
            if (set.Contains("textured"))
                Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
            if (set.Contains("flat")) Raylib.DrawRectangle(0, 0, width, height, layer);
            if (set.Contains("mesh"))
            {
                Raylib.BeginMode3D(camera);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
            }
            Raylib.EndDrawing();
        });
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();
        return 0;
    }
}
