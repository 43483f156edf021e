using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// A rounded box as one fan of triangles round its middle, with the outline the window library's
/// own rounded box has (the same corner radius, the same number of steps to a corner, the same
/// corner points): the library lays it out as a quad per two steps of every corner and five
/// quads between them, three of which have no area when the ends are half discs, as a health
/// bar's are. The fan covers the same pixels with about half the triangles, and under software
/// rendering a small shape costs by its triangles more than by its pixels.
/// </summary>
internal static class RoundedFan
{
    /// <summary>How far the library lets a corner's steps stray from the true arc, in drawing units.</summary>
    private const float ArcError = 0.5f;
    private const int MostCornerSteps = 16;
    private const int LeastAutoSteps = 4;

    // PERF: the outline's corners, made once and reused; a corner has at most this many steps.
    private static readonly Vector2[] Outline = new Vector2[4 * (MostCornerSteps + 1)];

    /// <summary>
    /// Draws <paramref name="rect"/> with corners rounded by <paramref name="roundness"/> (1: half
    /// its shorter side), <paramref name="steps"/> to a corner (under 4: as many as the corner's size
    /// needs, as the library chooses), in <paramref name="colour"/>, from the shapes' texture.
    /// </summary>
    public static void Draw(Rectangle rect, float roundness, int steps, Rgba colour)
    {
        if (roundness <= 0f || rect.Width < 1 || rect.Height < 1)
        {
            Raylib.DrawRectangleRec(rect, colour.ToColor());
            return;
        }
        roundness = MathF.Min(roundness, 1f);
        var radius = (rect.Width > rect.Height ? rect.Height : rect.Width) * roundness / 2;
        if (radius <= 0f) return;
        if (steps < LeastAutoSteps)
        {
            var most = MathF.Acos(2 * MathF.Pow(1 - ArcError / radius, 2) - 1);
            steps = (int)(MathF.Ceiling(2 * MathF.PI / most) / 4f);
            if (steps <= 0) steps = LeastAutoSteps;
        }
        if (steps > MostCornerSteps)
        {
            Raylib.DrawRectangleRounded(rect, roundness, steps, colour.ToColor());
            return;
        }
        var count = OutlineOf(rect, radius, steps);
        var shapes = Raylib.GetShapesTexture();
        var corner = Raylib.GetShapesTextureRectangle();
        var c = colour.ToColor();
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(corner.X / shapes.Width, corner.Y / shapes.Height);
        for (var i = 0; i < count; i++)
        {
            // Screen y runs down: round the outline, then back to the middle, the fan stays one way round.
            var a = Outline[i];
            var b = Outline[(i + 1) % count];
            Rlgl.Vertex2f(middle.X, middle.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(a.X, a.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The outline's points, clockwise on the screen from the top left corner's left end, each corner
    /// as the library steps it; a point that falls on the one before it (the ends of a half disc's two
    /// corners) is left out. How many there are.
    /// </summary>
    private static int OutlineOf(Rectangle rect, float radius, int steps)
    {
        float left = rect.X + radius, right = rect.X + rect.Width - radius;
        float top = rect.Y + radius, bottom = rect.Y + rect.Height - radius;
        Span<Vector2> centres = [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];
        Span<float> starts = [180f, 270f, 0f, 90f];
        var step = 90f / steps;
        var count = 0;
        for (var k = 0; k < 4; k++)
            for (var i = 0; i <= steps; i++)
            {
                var angle = (starts[k] + step * i) * (MathF.PI / 180f);
                var p = new Vector2(centres[k].X + MathF.Cos(angle) * radius, centres[k].Y + MathF.Sin(angle) * radius);
                if (count > 0 && Vector2.DistanceSquared(p, Outline[count - 1]) < 1e-8f) continue;
                Outline[count++] = p;
            }
        if (count > 1 && Vector2.DistanceSquared(Outline[0], Outline[count - 1]) < 1e-8f) count--;
        return count;
    }
}
