using System.Numerics;
using Raylib_cs;
using FossilFront.Battle;
using FossilFront.Platform;
using Image = FossilFront.Platform.Image;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The flat things that belong to world objects, drawn in canvas units at their projected places:
/// health bars over the units, facing the screen, and the floating reward texts, which rise and
/// fade over their 0.7 s life.
/// </summary>
public sealed class WorldOverlay
{
    public const string HealthBarName = "HealthBar";
    private static readonly Vector2 BarSize = new(110, 16);
    private static readonly Rgba BarBack = new(0f, 0f, 0f, 0.6f);
    private const float Rise = 90f;
    /// <summary>Bars and texts keep their size at this distance from the camera and grow or shrink around it.</summary>
    private const float ReferenceDepth = 26f;

    // PERF: the first frame each floating text was seen, kept only while it lives.
    private readonly Dictionary<SceneObject, double> _bornAt = new();
    private readonly List<SceneObject> _gone = new();
    private readonly HashSet<SceneObject> _seen = new();

    public void Draw(Game game, Vector3 shake)
    {
        var camera = game.MainCamera;
        if (camera is null) return;
        var now = game.Time.Now;
        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not null) continue;
            if (obj.Name == HealthBarName && obj.GetComponent<Image>() is { } bar) Bar(camera, obj, bar, shake);
            else if (obj.GetComponent<Label>() is { } label) FloatingText(camera, obj, label, shake, now);
        }
        foreach (var obj in _bornAt.Keys)
            if (!_seen.Contains(obj)) _gone.Add(obj);
        foreach (var obj in _gone) _bornAt.Remove(obj);
        _gone.Clear();
        _seen.Clear();
    }

    /// <summary>Where a world point shows on the canvas, and how large things there are drawn; null behind the camera.</summary>
    private static (Vector2 at, float size)? Project(Camera camera, Vector3 world, Vector3 shake)
    {
        // Moving the view by the shake is the same as moving the world the other way.
        var p = camera.WorldToScreenPoint(world - shake);
        if (p.Z <= 0.05f) return null;
        return (new Vector2(p.X, p.Y), Math.Clamp(ReferenceDepth / p.Z, 0.6f, 1.6f));
    }

    private static void Bar(Camera camera, SceneObject obj, Image bar, Vector3 shake)
    {
        if (Project(camera, obj.Position, shake) is not { } projected) return;
        var (at, scale) = projected;
        var size = BarSize * scale;
        var back = PictureDraw.Rect(at, size + new Vector2(6, 6));
        Raylib.DrawRectangleRounded(back, 1f, 6, BarBack.ToColor());
        var fill = PictureDraw.Rect(at, size);
        fill.Width *= bar.FillAmount;
        if (fill.Width > 0) Raylib.DrawRectangleRounded(fill, 1f, 6, bar.Color.ToColor());
    }

    private void FloatingText(Camera camera, SceneObject obj, Label label, Vector3 shake, double now)
    {
        _seen.Add(obj);
        if (!_bornAt.TryGetValue(obj, out var born))
        {
            born = now;
            _bornAt[obj] = born;
        }
        if (Project(camera, obj.Position, shake) is not { } projected) return;
        var (at, scale) = projected;
        var age = (float)Math.Clamp((now - born) / BotsManager.PopupSeconds, 0, 1);
        var colour = label.Color.WithAlpha(label.Color.A * (1f - age * age));
        TextDraw.Centred(label.Text, at - new Vector2(0, Rise * age), label.FontSize * scale, colour);
    }
}
