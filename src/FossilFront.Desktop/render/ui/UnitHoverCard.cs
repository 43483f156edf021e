using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.World;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Layout;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The desktop's hover card: resting the pointer on a unit before the battle shows its name, grade,
/// health and damage (from the card data) in a small card above it. Nothing shows while a unit is
/// dragged, while a panel covers the board or once the battle has begun.
/// </summary>
public sealed class UnitHoverCard(ModelLibrary models, TextDraw text)
{
    private const float Delay = 0.25f;
    private static readonly Vector2 Size = new(380, 210);

    private SceneObject? _under;
    private double _since;

    public void Draw(Game game, LevelView? level, in ViewPoint view, double now)
    {
        var unit = Pick(game, level, view);
        if (!ReferenceEquals(unit.root, _under))
        {
            _under = unit.root;
            _since = now;
        }
        if (unit.root is not { } root || unit.model is not { } model || level is null || unit.view is not { } shown) return;
        var age = (float)(now - _since) - Delay;
        if (age <= 0) return;
        var fade = MotionStates.Smooth(age / 0.15f);
        var top = view.ToCanvas(root.Position + new Vector3(0, model.Height * unit.scale + 0.6f, 0));
        Card(level, shown, model.Kind, new Vector2(top.X, top.Y - Size.Y / 2 - 10), fade);
    }

    /// <summary>The living unit under the pointer, when the board is the thing being pointed at.</summary>
    private (SceneObject? root, UnitModel? model, float scale, UnitView? view) Pick(Game game, LevelView? level, in ViewPoint view)
    {
        var pointer = game.Pointer;
        var canvasRoot = game.Canvas.Root;
        if (pointer.Held || canvasRoot is null || level is null) return default;
        if (level.Dragging || level.BattleStarted) return default;
        if (Canvas.TopmostAt(canvasRoot, pointer.Position) is not null) return default;
        foreach (var child in canvasRoot.Children)
            if (child.ActiveSelf && CoveringPanel.Is(child)) return default;
        var (origin, direction) = view.RayThrough(pointer.Position);
        (SceneObject? root, UnitModel? model, float scale, UnitView? view) best = default;
        var nearest = float.MaxValue;
        foreach (var obj in game.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<UnitView>() is not { Alive: true } unit) continue;
            if (models.Unit(unit) is not { } model) continue;
            var scale = UnitDrawer.DrawnScale(model.Kind.Family == UnitFamily.Dinosaur, obj.Scale);
            var hit = RayCylinder(origin, direction, obj.Position, 0.5f * scale, model.Height * scale);
            if (hit is { } t && t < nearest) (nearest, best) = (t, (obj, model, scale, unit));
        }
        return best;
    }

    /// <summary>Where the ray first meets an upright cylinder standing at <paramref name="foot"/>, or null.</summary>
    private static float? RayCylinder(Vector3 origin, Vector3 direction, Vector3 foot, float radius, float height)
    {
        // Sampled along the ray: the units are few and the answer needs no more precision than a pointer has.
        var toFoot = foot - origin;
        var along = Vector3.Dot(toFoot, direction);
        for (var s = -3f; s <= 3f; s += 0.1f)
        {
            var t = along + s;
            var p = origin + direction * t;
            var flat = new Vector2(p.X - foot.X, p.Z - foot.Z);
            if (p.Y >= foot.Y && p.Y <= foot.Y + height && flat.LengthSquared() <= radius * radius) return t;
        }
        return null;
    }

    private void Card(LevelView level, UnitView unit, UnitKind kind, Vector2 centre, float fade)
    {
        // In a small window the whole card grows, so that its smallest line stays readable.
        var grow = MathF.Max(1f, text.Smallest / SmallestLine);
        var card = level.Card(unit.Family, unit.Grade);
        var name = unit.DisplayName.Length > 0 ? unit.DisplayName : card?.Name ?? "";
        // A long name ("Pachycephalosaurus") widens the card: it never runs under the grade badge.
        var size = new Vector2(MathF.Max(Size.X, NameLeft + text.Width(name, NameSize) + NameRight), Size.Y);
        var drawn = size * grow;
        centre.X = Math.Clamp(centre.X, drawn.X / 2 + 10, Canvas.Width - drawn.X / 2 - 10);
        centre.Y = Math.Clamp(centre.Y, drawn.Y / 2 + 190, Canvas.Height - drawn.Y / 2 - 10);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Scalef(grow, grow, 1);
        Rlgl.Translatef(-centre.X, -centre.Y, 0);
        var smallest = text.Smallest;
        text.Smallest = smallest / grow;
        Lines(unit, kind, card, name, centre, size, fade);
        text.Smallest = smallest;
        Rlgl.PopMatrix();
    }

    private const float SmallestLine = 28f;
    private const float NameSize = 40f;
    /// <summary>The name's room on the top line: right of the grade badge (its centre 48 in, its radius 28), clear of the card's right edge.</summary>
    private const float NameLeft = 88f;
    private const float NameRight = 18f;

    private void Lines(UnitView unit, UnitKind kind, CardView? card, string name, Vector2 centre, Vector2 size, float fade)
    {
        var player = unit.IsPlayer;
        var colour = UnitPalette.Body(kind).Darker(0.45f).WithAlpha(0.95f * fade);
        PictureDraw.Card(centre, size, colour);
        var rect = Glyphs.Rect(centre, size);
        PictureDraw.Badge(text, new Vector2(rect.X + 48, rect.Y + 50), 28, kind, fade);
        var room = rect.Width - NameLeft - NameRight;
        text.Centred(name, new Vector2(rect.X + NameLeft + room / 2, rect.Y + 50), NameSize, Rgba.White.Faded(fade));
        var side = player ? "Your " : "Enemy ";
        var family = kind.Family == UnitFamily.Dinosaur ? "dinosaur" : "soldier";
        text.Centred(side + family + ", grade " + kind.Grade.ToString(CultureInfo.InvariantCulture), new Vector2(centre.X, rect.Y + 100), 28, new Rgba(0.85f, 0.88f, 0.95f, fade));
        if (card is null) return;
        text.Centred("Health  " + card.Health.ToString(CultureInfo.InvariantCulture), new Vector2(centre.X, rect.Y + 142), 32, new Rgba(0.55f, 1f, 0.6f, fade));
        text.Centred("Damage  " + card.Damage.ToString(CultureInfo.InvariantCulture), new Vector2(centre.X, rect.Y + 180), 32, new Rgba(1f, 0.7f, 0.45f, fade));
    }
}
