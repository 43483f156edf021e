using System.Globalization;
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The desktop's hover card: resting the pointer on a unit before the battle shows its name, grade,
/// health and damage (from the card data) in a small card above it. Nothing shows while a unit is
/// dragged, while a panel covers the board or once the battle has begun.
/// </summary>
public sealed class UnitHoverCard(ModelLibrary models, IReadOnlyDictionary<string, string> displayNames)
{
    private const float Delay = 0.25f;
    private static readonly Vector2 Size = new(380, 210);

    private SceneObject? _under;
    private double _since;

    public void Draw(Game game, in ViewPoint view, double now)
    {
        var unit = Pick(game, view);
        if (!ReferenceEquals(unit.root, _under))
        {
            _under = unit.root;
            _since = now;
        }
        if (unit.root is not { } root || unit.model is not { } model) return;
        var age = (float)(now - _since) - Delay;
        if (age <= 0) return;
        var fade = MotionStates.Smooth(age / 0.15f);
        var top = view.ToCanvas(root.Position + new Vector3(0, model.Height * unit.scale + 0.6f, 0));
        Card(game, model.Kind, new Vector2(top.X, top.Y - Size.Y / 2 - 10), root.Tag == SideTags.Player, fade);
    }

    /// <summary>The living unit under the pointer, when the board is the thing being pointed at.</summary>
    private (SceneObject? root, UnitModel? model, float scale) Pick(Game game, in ViewPoint view)
    {
        var pointer = game.Pointer;
        var canvasRoot = game.Canvas.Root;
        if (pointer.Held || canvasRoot is null) return default;
        if (game.Shared.Get<Merge>() is { Dragging: true }) return default;
        if (game.Shared.Get<BotsManager>() is { Started: true }) return default;
        if (Canvas.TopmostAt(canvasRoot, pointer.Position) is not null) return default;
        foreach (var child in canvasRoot.Children)
            if (child.ActiveSelf && CanvasRenderer.IsCovering(child)) return default;
        var (origin, direction) = view.RayThrough(pointer.Position);
        (SceneObject? root, UnitModel? model, float scale) best = default;
        var nearest = float.MaxValue;
        foreach (var obj in game.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<SkinnedMesh>() is not { } skinned) continue;
            var root = obj.Parent ?? obj;
            if (root.Tag != SideTags.Player && root.Tag != SideTags.Enemy) continue;
            if (models.Unit(skinned.Model) is not { } model) continue;
            var scale = UnitDrawer.DrawnScale(model.Kind.Family == UnitFamily.Dinosaur, root.Scale);
            var hit = RayCylinder(origin, direction, root.Position, 0.5f * scale, model.Height * scale);
            if (hit is { } t && t < nearest) (nearest, best) = (t, (root, model, scale));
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

    private void Card(Game game, UnitKind kind, Vector2 centre, bool player, float fade)
    {
        var ui = game.Shared.Get<UiManager>();
        var cards = kind.Family == UnitFamily.Dinosaur ? ui?.unlock : ui?.unlockHuman;
        var card = cards is not null && kind.Grade - 1 < cards.Count ? cards[kind.Grade - 1] : null;
        var name = displayNames.TryGetValue(kind.Name, out var shown) && shown.Length > 0 ? shown : card?.name ?? kind.Name;
        centre.X = Math.Clamp(centre.X, Size.X / 2 + 10, Canvas.Width - Size.X / 2 - 10);
        centre.Y = Math.Clamp(centre.Y, Size.Y / 2 + 190, Canvas.Height - Size.Y / 2 - 10);
        var colour = UnitPalette.Body(kind).Darker(0.45f).WithAlpha(0.95f * fade);
        PictureDraw.Card(centre, Size, colour);
        var rect = PictureDraw.Rect(centre, Size);
        PictureDraw.Badge(new Vector2(rect.X + 48, rect.Y + 50), 28, kind, fade);
        TextDraw.Centred(name, new Vector2(centre.X + 24, rect.Y + 50), 40, Rgba.White.Faded(fade));
        var side = player ? "Your " : "Enemy ";
        var family = kind.Family == UnitFamily.Dinosaur ? "dinosaur" : "soldier";
        TextDraw.Centred(side + family + ", grade " + kind.Grade.ToString(CultureInfo.InvariantCulture), new Vector2(centre.X, rect.Y + 100), 28, new Rgba(0.85f, 0.88f, 0.95f, fade));
        if (card is null) return;
        TextDraw.Centred("Health  " + CoinFormat.Plain(card.health), new Vector2(centre.X, rect.Y + 142), 32, new Rgba(0.55f, 1f, 0.6f, fade));
        TextDraw.Centred("Damage  " + CoinFormat.Plain(card.dame), new Vector2(centre.X, rect.Y + 180), 32, new Rgba(1f, 0.7f, 0.45f, fade));
    }
}
