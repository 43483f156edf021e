using System.Globalization;
using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.World;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The two armies' strength (the health their living units have left) as one bar shared between
/// them, the player's part from the left in its side's colour, the enemy's from the right. During a
/// battle it stands under the top bar and shows who is winning; before the attack it stands in the
/// open ground between the two armies with both figures side by side, so that a level stronger than
/// the army reads before it is fought.
/// </summary>
public sealed class StrengthBar(GameViews views, OverlayAtlas atlas, TextDraw text)
{
    /// <summary>Where the bar sits on the canvas: below the level label and its badge, above the board.</summary>
    public static readonly Vector2 Centre = new(540, 292);
    /// <summary>Where it sits before the attack: between the enemy's front row and the board's far row, clear of both.</summary>
    public static readonly Vector2 BeforeAttackCentre = new(540, 648);
    public static readonly Vector2 Size = new(900, 34);
    private static readonly Rgba Back = new(0.05f, 0.05f, 0.08f, 0.75f);
    private float _shownShare = 0.5f;
    // The two figures before the attack change only with the board: their texts are made then, not every frame.
    private (float before, float against) _labelled = (float.NaN, float.NaN);
    private string _you = "", _enemy = "";

    public void Draw(LevelView? level, float delta)
    {
        if (level?.StrengthBeforeAttack is var (before, against))
        {
            // The battle's bar starts from the share shown before it.
            _shownShare = before + against > 0 ? before / (before + against) : 0.5f;
            var at = BeforeAttackCentre;
            DrawBar(_shownShare, at);
            if (_labelled != (before, against))
            {
                _labelled = (before, against);
                (_you, _enemy) = ("YOU " + Figure(before), Figure(against) + " ENEMY");
            }
            text.Outlined(_you, new Vector2(at.X - Size.X / 4, at.Y), 30, Rgba.White, 2f, Size.X / 2 - 40);
            text.Outlined(_enemy, new Vector2(at.X + Size.X / 4, at.Y), 30, Rgba.White, 2f, Size.X / 2 - 40);
            return;
        }
        if (level is not { BattleStarted: true }) return;
        var (player, enemy) = level.Strength();
        var total = player + enemy;
        var share = total > 0 ? player / total : _shownShare;
        // The bar slides toward the true share, so that a single blow does not jerk it.
        _shownShare += (share - _shownShare) * MathF.Min(1f, delta * 6f);
        DrawBar(_shownShare, Centre);
        // The words from the overlay's picture, one quad a letter, outline and all; the boxes are wide
        // flat fills, cheaper drawn as they are than fetched from a texture pixel by pixel.
        if (atlas.Texture.Id == 0) return;
        var left = Centre.X - Size.X / 2;
        OverlayQuads.Begin();
        OverlayQuads.Text(atlas, atlas.Words, "YOU", new Vector2(left + 60, Centre.Y), 28, Rgba.White, text.Smallest);
        OverlayQuads.Text(atlas, atlas.Words, "ENEMY", new Vector2(left + Size.X - 80, Centre.Y), 28, Rgba.White, text.Smallest);
        OverlayQuads.End();
    }

    private void DrawBar(float share, Vector2 centre)
    {
        var outer = Glyphs.Rect(centre, Size + new Vector2(12, 12));
        PictureDraw.Rounded(outer, 20f, Back);
        var left = centre.X - Size.X / 2;
        var split = left + Size.X * share;
        var top = centre.Y - Size.Y / 2;
        PictureDraw.Rounded(new Raylib_cs.Rectangle(left, top, MathF.Max(0, split - left), Size.Y), 16f, views.PlayerColour.WithAlpha(1f));
        PictureDraw.Rounded(new Raylib_cs.Rectangle(split, top, MathF.Max(0, left + Size.X - split), Size.Y), 16f, views.EnemyColour.WithAlpha(1f));
    }

    /// <summary>A strength in health points, in three figures at most: 940, 12.5K, 3.1M.</summary>
    public static string Figure(float health) => health switch
    {
        < 1_000 => health.ToString("0", CultureInfo.InvariantCulture),
        < 1_000_000 => (health / 1_000).ToString(health < 10_000 ? "0.#" : "0", CultureInfo.InvariantCulture) + "K",
        _ => (health / 1_000_000).ToString(health < 10_000_000 ? "0.#" : "0", CultureInfo.InvariantCulture) + "M",
    };
}
