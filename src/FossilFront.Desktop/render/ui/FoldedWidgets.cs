using System.Numerics;
using FossilFront.Desktop.Render.Text;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// What is drawn over the shop's sheet and stands still through a battle (the buy buttons, their
/// captions and prices), drawn with the sheet into the kept world instead of over the world every
/// frame. A draw is taken in when this frame and the last drew it alike, nothing moves it (a button
/// lit under the pointer swells, a refused one shakes), it lies wholly below the sheet's top edge
/// (where nothing of the world is drawn over the kept picture) and nothing drawn afresh before it
/// lies under it. Whenever the draws taken in change, so does <see cref="Version"/>, and the kept
/// picture is made again.
/// </summary>
public sealed class FoldedWidgets(KeptPictures kept, TextDraw text)
{
    /// <summary>One of this frame's draws after the sheet, and whether it could be taken in at all.</summary>
    private readonly record struct Gathered(WidgetDraw Draw, bool Still);

    // PERF: this frame's draws and the last frame's, swapped rather than copied; a dozen or so.
    private List<Gathered> _gathered = new();
    private List<Gathered> _last = new();
    private readonly List<bool> _folded = new();
    private readonly List<WidgetDraw> _drawn = new();

    /// <summary>Counts the changes to what is taken in, so that the kept picture knows when to be made again.</summary>
    public int Version { get; private set; }

    /// <summary>Begins a frame's gathering.</summary>
    public void Begin()
    {
        (_last, _gathered) = (_gathered, _last);
        _gathered.Clear();
    }

    /// <summary>The next draw after the sheet; <paramref name="still"/> when nothing moves, fades or retells it.</summary>
    public void Add(in WidgetDraw draw, bool still) => _gathered.Add(new Gathered(draw, still));

    /// <summary>Decides, once the frame is gathered, which draws go into the kept picture with the sheet, whose top edge is at <paramref name="sheetTop"/>.</summary>
    public void Settle(float sheetTop)
    {
        _folded.Clear();
        for (var i = 0; i < _gathered.Count; i++)
        {
            var (draw, still) = _gathered[i];
            var fold = still && i < _last.Count && _last[i] == _gathered[i] && draw.Bounds().min.Y >= sheetTop && !UnderDrawnAfresh(i);
            _folded.Add(fold);
        }
        if (SameAsDrawn()) return;
        _drawn.Clear();
        for (var i = 0; i < _gathered.Count; i++)
            if (_folded[i]) _drawn.Add(_gathered[i].Draw);
        Version++;
    }

    /// <summary>Nothing is taken in (no sheet stands still this frame).</summary>
    public void Clear()
    {
        _gathered.Clear();
        _folded.Clear();
    }

    /// <summary>Whether this frame's <paramref name="index"/>th draw after the sheet is in the kept picture; it is when it is taken in and drawn as it was gathered.</summary>
    public bool Holds(int index, in WidgetDraw draw) => index < _folded.Count && _folded[index] && _gathered[index].Draw == draw;

    /// <summary>Draws the draws taken in, in their order, into the kept picture at <paramref name="zoom"/> pixels per canvas unit.</summary>
    public void Draw(float zoom)
    {
        text.DrawAt(zoom);
        foreach (var draw in _drawn) draw.Draw(kept, text, 1f, zoom, 0);
    }

    /// <summary>Whether a draw before the <paramref name="index"/>th that is drawn afresh overlaps it: it would then be drawn over it, not under.</summary>
    private bool UnderDrawnAfresh(int index)
    {
        var (min, max) = _gathered[index].Draw.Bounds();
        for (var j = 0; j < index; j++)
        {
            if (_folded[j]) continue;
            var (otherMin, otherMax) = _gathered[j].Draw.Bounds();
            if (Overlap(min, max, otherMin, otherMax)) return true;
        }
        return false;
    }

    private static bool Overlap(Vector2 min, Vector2 max, Vector2 otherMin, Vector2 otherMax) =>
        min.X < otherMax.X && otherMin.X < max.X && min.Y < otherMax.Y && otherMin.Y < max.Y;

    private bool SameAsDrawn()
    {
        var k = 0;
        for (var i = 0; i < _gathered.Count; i++)
        {
            if (!_folded[i]) continue;
            if (k >= _drawn.Count || _drawn[k] != _gathered[i].Draw) return false;
            k++;
        }
        return k == _drawn.Count;
    }
}
