using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// What a window too small to read the game in shows instead of the game (see
/// <see cref="WindowLayout.TooSmall"/>): a short message, in letters that stay readable at any size.
/// </summary>
public static class SmallWindow
{
    public static readonly string Message = string.Create(CultureInfo.InvariantCulture,
        $"The window is too small\nto play in.\nMake it at least\n{WindowLayout.MinimumWidth} x {WindowLayout.MinimumHeight}.");
    private static readonly Rgba Ground = new(0.08f, 0.09f, 0.13f);
    private static readonly Rgba Words = new(1f, 0.85f, 0.3f);

    /// <summary>Draws the message over the whole window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static void Draw(TextDraw text, int width, int height)
    {
        Raylib.ClearBackground(Ground.ToColor());
        text.DrawAt(1f);
        // As large as the window lets it be, and never under the smallest text.
        var size = MathF.Max(WindowLayout.SmallestTextPixels, MathF.Min(height / 8f, 20f));
        text.Centred(Message, new Vector2(width / 2f, height / 2f), size, Words, maxWidth: width - 8);
    }
}
