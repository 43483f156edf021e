using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// A strip across the top of the canvas for as long as the progress cannot be saved ("Progress cannot
/// be saved: DIR: reason"), so that a player on a full or read-only disk knows before quitting, not
/// after a restart that puts them a level behind. It goes away at the first save that works.
/// </summary>
public sealed class SaveBanner(TextDraw textDraw)
{
    private const int Height = 96;
    private const float TextSize = 32f;
    private static readonly Rgba Strip = new(0.55f, 0.08f, 0.08f, 0.92f);
    private static readonly Rgba Words = new(1f, 0.95f, 0.9f);

    private string? _problem;
    private string _text = "";

    /// <summary>Draws the strip in canvas coordinates when <paramref name="store"/> has a problem saving.</summary>
    public void Draw(ProgressStore store)
    {
        if (store.SaveProblem is not { } problem) return;
        // PERF: drawn every frame while it shows; the line is made once per problem.
        if (!ReferenceEquals(problem, _problem))
        {
            _problem = problem;
            _text = LogText.Escape($"Progress cannot be saved: {store.Directory}: {problem}");
        }
        Raylib.DrawRectangle(0, 0, Canvas.Width, Height, Strip.ToColor());
        textDraw.Centred(_text, new Vector2(Canvas.Width / 2f, Height / 2f), TextSize, Words, maxWidth: Canvas.Width - 40);
    }
}
