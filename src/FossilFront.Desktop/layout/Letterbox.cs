using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Layout;

/// <summary>
/// Where the 1080 x 1920 canvas sits in the window: scaled to fit, centred, with bars at the sides
/// or at the top and bottom. Whole pixels, so the frame drawn at this size lands one to one.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / (float)Canvas.Width;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)Canvas.Width, windowHeight / (float)Canvas.Height);
        var width = Math.Max(1, (int)MathF.Round(Canvas.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Canvas.Height * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Whether the canvas covers the whole window, leaving no bars.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);
}
