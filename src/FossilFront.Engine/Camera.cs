using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// A perspective camera looking along its object's forward axis, drawn into the 1080 x 1920 canvas.
/// Screen points are canvas points (x right, y down) with, where given, a depth in world units along
/// the view axis.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfViewDegrees { get; set; } = 50f;
    public static Vector2 ScreenSize => new(Canvas.Width, Canvas.Height);

    protected internal override void OnCreate()
    {
        Game.MainCamera ??= this;
    }

    private (Vector3 forward, Vector3 right, Vector3 up, float tanHalf, float aspect) Basis()
    {
        var rotation = Owner.Rotation;
        return (Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(-Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f),
            Canvas.Width / (float)Canvas.Height);
    }

    /// <summary>Where on the view plane at depth 1 a screen point lies, as (right, up) offsets.</summary>
    private static Vector2 ToViewPlane(Vector2 screen, float tanHalf, float aspect) => new(
        (screen.X / Canvas.Width * 2f - 1f) * tanHalf * aspect,
        (1f - screen.Y / Canvas.Height * 2f) * tanHalf);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (forward, right, up, tanHalf, aspect) = Basis();
        var p = ToViewPlane(screen, tanHalf, aspect);
        return new Ray(Owner.Position, Vector3.Normalize(forward + right * p.X + up * p.Y));
    }

    /// <summary>(x, y) on the canvas and the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (forward, right, up, tanHalf, aspect) = Basis();
        var d = world - Owner.Position;
        var depth = Vector3.Dot(d, forward);
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var x = Vector3.Dot(d, right) / depth / (tanHalf * aspect);
        var y = Vector3.Dot(d, up) / depth / tanHalf;
        return new Vector3((x + 1f) * 0.5f * Canvas.Width, (1f - y) * 0.5f * Canvas.Height, depth);
    }

    /// <summary>The world point at the given canvas point and depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (forward, right, up, tanHalf, aspect) = Basis();
        var p = ToViewPlane(new Vector2(screen.X, screen.Y), tanHalf, aspect);
        return Owner.Position + (forward + right * p.X + up * p.Y) * screen.Z;
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
