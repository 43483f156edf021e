using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Text;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The flat things that belong to world objects, drawn in canvas units at their projected places so
/// that they always face the camera: over each unit its health bar in its side's colour with its grade
/// badge (a round one for the player, a diamond for the enemy, so that the sides differ in shape as
/// well as colour), the damage numbers of the blows it takes, and the floating reward texts, rising and
/// fading, grouped by <see cref="FloatingNumbers"/> so that they never pile up.
/// Shapes and numbers come from one small baked picture (<see cref="OverlayAtlas"/>): a bar is a
/// few quads of it, a badge two and a number one a digit, and the whole overlay is one batch for the
/// graphics side, however many units there are.
/// </summary>
public sealed class WorldOverlay(UnitDrawer units, float tileSize, FrameParts parts, TextDraw textDraw) : IDisposable
{
    /// <summary>The most of its tile's width a bar with its badge may take, so that a full row reads as separate bars.</summary>
    public const float MostTileShare = 0.9f;
    /// <summary>How wide a bar is drawn with its back and the badge at its left end, in canvas units at a size of 1.</summary>
    public const float BarWithBadgeWidth = 140f;

    private static readonly Vector2 BarSize = new(104, 15);
    private static readonly Rgba BarBack = new(0.05f, 0.05f, 0.08f, 0.75f);
    private static readonly Rgba BadgeInk = new(0.08f, 0.08f, 0.12f, 0.92f);
    private static readonly Rgba DamageToEnemy = new(1f, 0.96f, 0.82f);
    private static readonly Rgba DamageToPlayer = new(1f, 0.5f, 0.45f);
    private static readonly Rgba CoinGold = new(1f, 0.8f, 0.22f);
    private static readonly Rgba CoinRim = new(0.72f, 0.46f, 0.05f);
    private static readonly Rgba RewardText = new(1f, 0.88f, 0.32f);
    private const float Rise = 45f;
    private const float DamageRise = 70f;
    private const float DamageSeconds = 0.8f;
    /// <summary>Bars and texts keep their size at this distance from the camera and grow or shrink around it.</summary>
    private const float ReferenceDepth = 26f;
    /// <summary>The smallest a badge's number and a damage number may be in window pixels, so that they read in a small window.</summary>
    private const float SmallestBadgePixels = 11f;
    private const float SmallestNumberPixels = 13f;

    // One damage number over a unit at a time, every blow while it shows summed into it, so that
    // numbers never stand over one another in a fight.
    private readonly FloatingNumbers _damage = new(DamageSeconds, most: 1);
    private readonly FloatingNumbers _rewards = new(GameViews.RewardTextSeconds);
    // PERF: the reward texts already counted, kept only while they live.
    private readonly HashSet<SceneObject> _counted = new();
    private readonly HashSet<SceneObject> _seen = new();
    private readonly List<SceneObject> _gone = new();
    private readonly OverlayAtlas _atlas = new();
    private float _zoom = 1f;
    private bool _crowded;

    /// <summary>
    /// Past this many bars the arena is a crowd: a unit unhurt shows no bar, and the others draw a
    /// smaller one, so that the bodies stay in sight and the hurt ones stand out.
    /// </summary>
    private const int CrowdBars = 32;

    /// <summary>The overlay's baked picture, which the strength bar draws from as well.</summary>
    public OverlayAtlas Atlas => _atlas;

    /// <summary>The damage numbers, for whoever wants to look at their grouping.</summary>
    public FloatingNumbers Damage => _damage;

    public void Clear()
    {
        _damage.Clear();
        _rewards.Clear();
        _counted.Clear();
    }

    /// <summary>The blows of the game's last step, as damage numbers over the units they landed on.</summary>
    public void Observe(IReadOnlyList<GameEvent> events, double now)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is GameEventKind.BiteLanded or GameEventKind.ProjectileHit && e.Amount > 0 && e.Unit is { } unit)
                _damage.Add(unit, e.Position, e.Amount, now);
        }
    }

    /// <summary>Before a frame, outside any drawing mode: the overlay's picture baked when there is none yet.</summary>
    public void Prepare() => _atlas.Prepare(textDraw.Font);

    public void Dispose() => _atlas.Dispose();

    /// <summary>Draws the bars, badges and numbers at <paramref name="zoom"/> window pixels per canvas unit.</summary>
    public void Draw(Game game, in ViewPoint view, Vector3 shake, double now, float zoom)
    {
        _zoom = zoom;
        // The picture is made before the second frame: the first, with no battle under way yet, shows no overlay.
        if (_atlas.Texture.Id == 0) return;
        OverlayQuads.Begin();
        var objects = game.Objects;
        _crowded = units.BarsShown > CrowdBars;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not null) continue;
            // A new grade's bar waits until the unit has popped in.
            if (obj.GetComponent<UnitView>() is { BarShown: true } unit && units.ShownShare(obj, now) > 0.5f) Bar(view, unit, shake);
            else if (obj.GetComponent<Label>() is { } label) CountReward(obj, label, now);
        }
        ForgetRewards();
        parts.Mark("overlay: health bars and badges");
        DamageNumbers(view, shake, now);
        parts.Mark("overlay: damage numbers");
        Rewards(view, shake, now);
        OverlayQuads.End();
    }

    /// <summary>Where a world point shows on the canvas, and how large things there are drawn; null behind the camera.</summary>
    private static (Vector2 at, float size)? Project(in ViewPoint view, Vector3 world, Vector3 shake)
    {
        // Moving the view by the shake is the same as moving the world the other way.
        var p = view.ToCanvas(world - shake);
        if (p.Z <= 0.05f) return null;
        return (new Vector2(p.X, p.Y), Math.Clamp(ReferenceDepth / p.Z, 0.6f, 1.6f));
    }

    /// <summary>The largest size at which a bar with its badge over a unit at <paramref name="feet"/> is at most <see cref="MostTileShare"/> of a tile wide there.</summary>
    public static float MostBarScale(in ViewPoint view, Vector3 feet, float tileSize)
    {
        var depth = view.ToCanvas(feet).Z;
        if (depth <= 0.05f) return 1f;
        var tilePixels = tileSize * Canvas.Height / 2f / MathF.Tan(view.FieldOfViewDegrees * MathF.PI / 360f) / depth;
        return MostTileShare * tilePixels / BarWithBadgeWidth;
    }

    /// <summary>A canvas size that is at least <paramref name="pixels"/> window pixels.</summary>
    private float AtLeast(float canvas, float pixels) => MathF.Max(canvas, pixels / _zoom);

    private void Bar(in ViewPoint view, UnitView unit, Vector3 shake)
    {
        if (Project(view, units.BarAnchor(unit), shake) is not { } projected) return;
        var (at, scale) = projected;
        scale = MathF.Min(scale, MostBarScale(view, unit.Owner.Position, tileSize));
        if (_crowded)
        {
            if (unit.Health >= 0.999f) return;
            scale *= 0.7f;
        }
        var size = BarSize * scale;
        var back = Glyphs.Rect(at, size + new Vector2(8, 8) * scale);
        var side = unit.SideColour.WithAlpha(1f);
        var fill = Glyphs.Rect(at, size);
        fill.Width *= unit.Health;
        // The side's own picture of a bar where it can stand in (not for a fill too short for its two ends).
        var pictures = _atlas.SideAt(side, unit.IsPlayer);
        if (pictures is not { } picture || !SidePictures.Bar(_atlas, picture, back, fill.X + fill.Width, fill.Width >= size.X * 0.999f))
            Boxes(back, fill, side, scale);
        Badge(new Vector2(at.X - size.X / 2 - 4 * scale, at.Y), scale, unit.Grade, unit.IsPlayer, side, pictures);
    }

    /// <summary>The bar's back, fill and shine as three boxes over each other, where the side's own picture of a bar cannot stand in.</summary>
    private void Boxes(Rectangle back, Rectangle fill, Rgba side, float scale)
    {
        OverlayQuads.Box(_atlas, back, back.Height / 2, BarBack);
        if (fill.Width > 0.5f)
        {
            OverlayQuads.Box(_atlas, fill, fill.Height / 2, side);
            var shine = fill;
            shine.Height *= 0.4f;
            shine.Y += 2 * scale;
            shine.X += 3 * scale;
            shine.Width = MathF.Max(0, shine.Width - 6 * scale);
            if (shine.Width > 0) OverlayQuads.Box(_atlas, shine, shine.Height / 2, side.Lighter(0.45f).Faded(0.7f));
        }
    }

    /// <summary>
    /// The grade on a dark badge rimmed in the side's colour at the bar's left end: a disc for the
    /// player, a diamond for the enemy.
    /// </summary>
    private void Badge(Vector2 centre, float scale, int grade, bool player, Rgba side, Vector2? pictures)
    {
        var text = AtLeast(26f * scale, SmallestBadgePixels);
        var radius = text * 0.78f;
        // A badge grown so that its number stays readable (a far unit's in a small window) keeps its rim
        // as wide: the side's painted badge of nearly its proportions, or else its two shapes.
        if (pictures is { } painted && SidePictures.BadgeFor((radius - 1f * scale) / (radius + 3f * scale)) is { } badge)
            SidePictures.Badge(_atlas, painted, centre, (radius + 3f * scale) * (player ? 1f : 1.22f), badge);
        else if (player)
        {
            OverlayQuads.Disc(_atlas, centre, radius + 3f * scale, side);
            OverlayQuads.Disc(_atlas, centre, radius - 1f * scale, BadgeInk);
        }
        else
        {
            // A diamond reaches as far along its points as a disc, but is smaller: a little larger, so both read alike.
            OverlayQuads.Diamond(_atlas, centre, (radius + 3f * scale) * 1.22f, side);
            OverlayQuads.Diamond(_atlas, centre, (radius - 1f * scale) * 1.22f, BadgeInk);
        }
        OverlayQuads.Text(_atlas, _atlas.Plain, Number(grade, Plain), centre, text, Rgba.White, textDraw.Smallest);
    }

    private void DamageNumbers(in ViewPoint view, Vector3 shake, double now)
    {
        _damage.Expire(now);
        foreach (ref readonly var e in _damage.Entries)
        {
            if (!e.Live) continue;
            var unit = e.Unit.Exists() ? e.Unit.GetComponent<UnitView>() : null;
            var anchor = unit is not null ? units.BarAnchor(unit) : e.Anchor + new Vector3(0, 1.2f, 0);
            if (Project(view, anchor, shake) is not { } projected) continue;
            var (at, scale) = projected;
            var age = _damage.Age(e, now);
            var pop = Pop(age * DamageSeconds);
            var size = AtLeast(36f * scale, SmallestNumberPixels) * pop;
            var fade = age < 0.6f ? 1f : 1f - (age - 0.6f) / 0.4f;
            var place = at + new Vector2(FloatingNumbers.SlotOffset(e.Slot, 58f * scale), -(26f + DamageRise * MathF.Sqrt(age)) * scale - e.Slot * 10f * scale);
            var colour = unit is { IsPlayer: true } ? DamageToPlayer : DamageToEnemy;
            OverlayQuads.Text(_atlas, _atlas.Damage, Number(e.Amount, Minus), place, size, colour.Faded(fade), textDraw.Smallest);
        }
    }

    /// <summary>Counts a reward text into its group the first time it is seen (a reward is a whole number of coins).</summary>
    private void CountReward(SceneObject obj, Label label, double now)
    {
        _seen.Add(obj);
        if (_counted.Contains(obj)) return;
        _counted.Add(obj);
        if (int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)) _rewards.Add(null, obj.Position, coins, now);
    }

    private void ForgetRewards()
    {
        foreach (var obj in _counted)
            if (!_seen.Contains(obj)) _gone.Add(obj);
        foreach (var obj in _gone) _counted.Remove(obj);
        _gone.Clear();
        _seen.Clear();
    }

    /// <summary>The reward groups: a coin and the summed "+N", rising a little from the struck unit's feet, left of it and below the damage numbers over its bar.</summary>
    private void Rewards(in ViewPoint view, Vector3 shake, double now)
    {
        _rewards.Expire(now);
        foreach (ref readonly var e in _rewards.Entries)
        {
            if (!e.Live) continue;
            if (Project(view, e.Anchor, shake) is not { } projected) continue;
            var (at, scale) = projected;
            var age = _rewards.Age(e, now);
            var pop = Pop(age * GameViews.RewardTextSeconds);
            var fade = 1f - MathF.Pow(age, 3);
            var size = AtLeast(38f * scale, SmallestNumberPixels) * pop;
            var text = Number(e.Amount, Plus);
            var centre = at + new Vector2(-BarSize.X * 0.55f * scale + FloatingNumbers.SlotOffset(e.Slot, 70f * scale), -Rise * age * scale);
            var width = OverlayQuads.Width(_atlas.Reward, text, size);
            var coin = new Vector2(centre.X - width / 2 - size * 0.45f, centre.Y);
            var radius = size * 0.38f;
            OverlayQuads.Disc(_atlas, coin, radius, CoinRim.Faded(fade));
            OverlayQuads.Disc(_atlas, coin, radius * 0.78f, CoinGold.Faded(fade));
            OverlayQuads.Disc(_atlas, coin - new Vector2(radius * 0.25f, radius * 0.25f), radius * 0.3f, Rgba.White.Faded(0.55f * fade));
            OverlayQuads.Text(_atlas, _atlas.Reward, text, centre + new Vector2(size * 0.12f, 0), size, RewardText.Faded(fade), textDraw.Smallest);
        }
    }

    /// <summary>A quick swell to full size over the first 0.12 s, overshooting a little.</summary>
    private static float Pop(float seconds)
    {
        const float pop = 0.12f;
        if (seconds >= pop) return 1f;
        var k = seconds / pop;
        return 0.6f + 0.4f * k * (2 - k) + 0.25f * MathF.Sin(k * MathF.PI);
    }

    // PERF: the numbers a battle shows most, spelt once, so that a frame makes no text.
    private const int Spelt = 1000;
    private static readonly string[] Plain = Spell("");
    private static readonly string[] Minus = Spell("-");
    private static readonly string[] Plus = Spell("+");

    private static string[] Spell(string sign) => Enumerable.Range(0, Spelt).Select(n => sign + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string Number(int n, string[] spelt) =>
        n >= 0 && n < Spelt ? spelt[n] : (ReferenceEquals(spelt, Plain) ? "" : spelt[0][..1]) + n.ToString(CultureInfo.InvariantCulture);
}
