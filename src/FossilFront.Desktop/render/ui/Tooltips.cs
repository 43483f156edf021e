using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// A short note beside a button the pointer rests on (its <see cref="Tooltip"/>), naming what it
/// does and its shortcut key: the desktop's way of showing that Space attacks and Esc opens the settings.
/// </summary>
public sealed class Tooltips(TextDraw textDraw)
{
    private const float Delay = 0.45f;

    private SceneObject? _under;
    private double _since;

    /// <summary>Draws the note of the button under the pointer, kept above <paramref name="bottom"/>, the lowest canvas row the window shows.</summary>
    public void Draw(Game game, double now, float bottom = Canvas.Height)
    {
        var root = game.Canvas.Root;
        var pointer = game.Pointer;
        var under = root is null || !root.ActiveSelf ? null : Canvas.TopmostAt(root, pointer.Position);
        if (!ReferenceEquals(under, _under))
        {
            _under = under;
            _since = now;
        }
        if (under is null || pointer.Held || under.GetComponent<Tooltip>() is not { Text: var note }) return;
        var age = (float)(now - _since) - Delay;
        if (age <= 0) return;
        Note(note, pointer.Position, MotionStates.Smooth(age / 0.15f), bottom);
    }

    /// <summary>
    /// A dark rounded note below and to the side of <paramref name="at"/>, kept on the canvas: above
    /// <paramref name="at"/> where it would reach below <paramref name="bottom"/> (a landscape window
    /// shows the canvas only down to the shop).
    /// </summary>
    public void Note(string text, Vector2 at, float fade, float bottom = Canvas.Height)
    {
        var size = MathF.Max(36f, textDraw.Smallest);
        var lines = text.Split('\n');
        var width = lines.Max(l => textDraw.Width(l, size)) + 48;
        var height = lines.Length * size * 1.12f + 30;
        var centre = at + new Vector2(0, 70 + height / 2);
        if (centre.Y + height / 2 > MathF.Min(bottom, Canvas.Height) - 10) centre.Y = at.Y - 50 - height / 2;
        centre.X = Math.Clamp(centre.X, width / 2 + 10, Canvas.Width - width / 2 - 10);
        var rect = Glyphs.Rect(centre, new Vector2(width, height));
        PictureDraw.Shadow(rect, 18, fade);
        PictureDraw.Rounded(rect, 18, new Rgba(0.06f, 0.08f, 0.14f, 0.92f * fade));
        PictureDraw.Outlined(rect, 18, new Rgba(1f, 1f, 1f, 0.25f * fade), 3f);
        textDraw.Centred(text, centre, size, new Rgba(1f, 1f, 1f, fade));
    }
}
