using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The game's camera as the window's 3D view. Its projection is set to exactly the canvas's 9:16
/// aspect rather than the frame's rounded pixel size, so every world point lands where
/// <see cref="Camera.WorldToScreenPoint"/> puts it and pointer picking matches the picture.
/// </summary>
public static class ViewCamera
{
    private const double Near = 0.1;
    private const double Far = 500;

    public static Camera3D For(Camera camera, Vector3 shake)
    {
        var owner = camera.Owner;
        var rotation = owner.Rotation;
        var position = owner.Position + shake;
        return new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), camera.FieldOfViewDegrees, CameraProjection.Perspective);
    }

    public static void Begin(Camera camera, Vector3 shake)
    {
        Raylib.BeginMode3D(For(camera, shake));
        var top = Near * Math.Tan(camera.FieldOfViewDegrees * Math.PI / 360.0);
        var right = top * Canvas.Width / Canvas.Height;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void End() => Raylib.EndMode3D();
}
