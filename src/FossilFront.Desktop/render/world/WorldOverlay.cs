using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The flat things that belong to world objects, drawn in canvas units at their projected places so
/// that they always face the camera: health bars over the units, in their side's colour, and the
/// floating reward texts, which rise and fade over their 0.7 s.
/// </summary>
public sealed class WorldOverlay
{
    private static readonly Vector2 BarSize = new(104, 15);
    private static readonly Rgba BarBack = new(0.05f, 0.05f, 0.08f, 0.75f);
    private const float Rise = 110f;
    private static readonly PictureLook Coin = new(PictureShape.Coin, UnitPalette.Gold);
    /// <summary>Bars and texts keep their size at this distance from the camera and grow or shrink around it.</summary>
    private const float ReferenceDepth = 26f;

    // PERF: the first time each floating text was seen, kept only while it lives.
    private readonly Dictionary<SceneObject, double> _bornAt = new();
    private readonly List<SceneObject> _gone = new();
    private readonly HashSet<SceneObject> _seen = new();

    /// <summary>Draws the bars and texts; the texts' coins come from <paramref name="pictures"/>, at <paramref name="zoom"/> window pixels per canvas unit.</summary>
    public void Draw(Game game, in ViewPoint view, Vector3 shake, double now, KeptPictures pictures, float zoom)
    {
        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not null) continue;
            if (obj.GetComponent<UnitView>() is { BarShown: true } unit) Bar(view, unit, shake);
            else if (obj.GetComponent<Label>() is { } label) FloatingText(view, obj, label, shake, now, pictures, zoom);
        }
        foreach (var obj in _bornAt.Keys)
            if (!_seen.Contains(obj)) _gone.Add(obj);
        foreach (var obj in _gone) _bornAt.Remove(obj);
        _gone.Clear();
        _seen.Clear();
    }

    /// <summary>Where a world point shows on the canvas, and how large things there are drawn; null behind the camera.</summary>
    private static (Vector2 at, float size)? Project(in ViewPoint view, Vector3 world, Vector3 shake)
    {
        // Moving the view by the shake is the same as moving the world the other way.
        var p = view.ToCanvas(world - shake);
        if (p.Z <= 0.05f) return null;
        return (new Vector2(p.X, p.Y), Math.Clamp(ReferenceDepth / p.Z, 0.6f, 1.6f));
    }

    private static void Bar(in ViewPoint view, UnitView unit, Vector3 shake)
    {
        if (Project(view, unit.BarPosition, shake) is not { } projected) return;
        var (at, scale) = projected;
        var size = BarSize * scale;
        var back = PictureDraw.Rect(at, size + new Vector2(8, 8) * scale);
        // Few segments to a corner: a bar stands only a few pixels tall.
        Raylib.DrawRectangleRounded(back, 1f, 3, BarBack.ToColor());
        var fill = PictureDraw.Rect(at, size);
        fill.Width *= unit.Health;
        if (fill.Width <= 0.5f) return;
        var colour = unit.SideColour.WithAlpha(1f);
        Raylib.DrawRectangleRounded(fill, 1f, 3, colour.ToColor());
        var shine = fill;
        shine.Height *= 0.4f;
        shine.Y += 2 * scale;
        shine.X += 3 * scale;
        shine.Width = MathF.Max(0, shine.Width - 6 * scale);
        if (shine.Width > 0) Raylib.DrawRectangleRounded(shine, 1f, 2, colour.Lighter(0.45f).Faded(0.7f).ToColor());
    }

    private void FloatingText(in ViewPoint view, SceneObject obj, Label label, Vector3 shake, double now, KeptPictures pictures, float zoom)
    {
        _seen.Add(obj);
        if (!_bornAt.TryGetValue(obj, out var born))
        {
            born = now;
            _bornAt[obj] = born;
        }
        if (Project(view, obj.Position, shake) is not { } projected) return;
        var (at, scale) = projected;
        var age = (float)Math.Clamp((now - born) / GameViews.RewardTextSeconds, 0, 1);
        // A quick pop to full size, then a steady rise and fade.
        var pop = age < 0.15f ? 0.6f + 0.4f * (age / 0.15f) * (2 - age / 0.15f) + 0.15f * MathF.Sin(age / 0.15f * MathF.PI) : 1f;
        var fade = 1f - MathF.Pow(age, 3);
        var size = label.FontSize * scale * pop;
        var text = "+" + label.Text;
        var centre = at - new Vector2(0, Rise * age * scale);
        var width = TextDraw.Width(text, size);
        var coin = new Vector2(centre.X - width / 2 - size * 0.45f, centre.Y);
        // A whole number of pixels across, so that the coins of all the texts share a few kept pictures.
        var across = MathF.Max(2f, MathF.Round(size * 0.76f * zoom)) / zoom;
        pictures.Draw(Coin, coin, new Vector2(across), UnitPalette.Gold, 1f, fade, zoom, now);
        TextDraw.Outlined(text, centre + new Vector2(size * 0.12f, 0), size, label.Color.Faded(label.Color.A * fade), 2.5f * scale);
    }
}
