using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Where the picture is seen from: the game camera's place, eased so that the move to the battle
/// view starts and ends gently, its turn and its field of view. Projections use the canvas's exact
/// 9:16 aspect, so world points land where the game's own camera math puts them (while the camera
/// stands still, which is whenever the board takes the pointer, the two are the same).
/// </summary>
public readonly record struct ViewPoint(Vector3 Position, Quaternion Rotation, float FieldOfViewDegrees)
{
    private const double Near = 0.1;
    private const double Far = 500;

    /// <summary>(x, y) on the canvas and the depth along the view axis.</summary>
    public Vector3 ToCanvas(Vector3 world)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        var right = Vector3.Transform(-Vector3.UnitX, Rotation);
        var up = Vector3.Transform(Vector3.UnitY, Rotation);
        var tanHalf = MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        var aspect = Canvas.Width / (float)Canvas.Height;
        var d = world - Position;
        var depth = Vector3.Dot(d, forward);
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var x = Vector3.Dot(d, right) / depth / (tanHalf * aspect);
        var y = Vector3.Dot(d, up) / depth / tanHalf;
        return new Vector3((x + 1f) * 0.5f * Canvas.Width, (1f - y) * 0.5f * Canvas.Height, depth);
    }

    /// <summary>The ray from the eye through a canvas point.</summary>
    public (Vector3 origin, Vector3 direction) RayThrough(Vector2 canvas)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        var right = Vector3.Transform(-Vector3.UnitX, Rotation);
        var up = Vector3.Transform(Vector3.UnitY, Rotation);
        var tanHalf = MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        var aspect = Canvas.Width / (float)Canvas.Height;
        var px = (canvas.X / Canvas.Width * 2f - 1f) * tanHalf * aspect;
        var py = (1f - canvas.Y / Canvas.Height * 2f) * tanHalf;
        return (Position, Vector3.Normalize(forward + right * px + up * py));
    }

    /// <summary>
    /// Starts drawing the world from here, <paramref name="shake"/> added to the eye, into a picture
    /// <paramref name="widen"/> times as wide as the canvas's: the canvas's part of it stays as it is,
    /// and a landscape window sees more of the world at the sides.
    /// </summary>
    public void Begin(Vector3 shake, float widen = 1f)
    {
        var position = Position + shake;
        Raylib.BeginMode3D(new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, Rotation),
            Vector3.Transform(Vector3.UnitY, Rotation), FieldOfViewDegrees, CameraProjection.Perspective));
        var top = Near * Math.Tan(FieldOfViewDegrees * Math.PI / 360.0);
        var right = top * Canvas.Width / Canvas.Height * widen;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void End() => Raylib.EndMode3D();
}
