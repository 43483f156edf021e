using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Ui;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The simulated advert, drawn over the whole window while it shows: "Advertisement", the seconds
/// left, and a close button at the top right. An interstitial can be closed at once; a rewarded video
/// counts down, and closing it early forfeits the reward. The world does not step meanwhile.
/// </summary>
public sealed class AdOverlay(SimulatedAds ads)
{
    private static readonly Vector2 CloseCentre = new(990, 110);
    private const float CloseRadius = 60f;
    private static readonly Rgba Shade = new(0.03f, 0.03f, 0.06f, 0.92f);
    private static readonly Rgba Card = new(0.16f, 0.16f, 0.24f);
    private static readonly Rgba Faint = new(0.75f, 0.75f, 0.85f);

    public bool IsShowing => ads.IsShowing;

    /// <summary>Moves the showing advert on by real time.</summary>
    public void Advance(float seconds)
    {
        if (ads.IsShowing) ads.Advance(seconds);
    }

    /// <summary>A press at a canvas point while the advert shows: the close button closes it (true), anything else is swallowed.</summary>
    public bool Press(Vector2 at)
    {
        if (!ads.IsShowing || Vector2.Distance(at, CloseCentre) > CloseRadius) return false;
        ads.Close();
        return true;
    }

    /// <summary>The advert's cover over the whole window, <paramref name="width"/> by <paramref name="height"/> pixels, before the advert itself.</summary>
    public static void Cover(int width, int height) => Raylib.DrawRectangle(0, 0, width, height, Shade.ToColor());

    /// <summary>The advert on the canvas, over its <see cref="Cover"/>.</summary>
    public void Draw(TextDraw text, Vector2 pointer)
    {
        if (ads.Current is not { } advert) return;
        PictureDraw.Card(new Vector2(540, 930), new Vector2(880, 860), Card);
        text.Outlined("Advertisement", new Vector2(540, 600), 84, Rgba.White, 4f);
        text.Centred(advert.Rewarded ? "Rewarded video" : "Interstitial", new Vector2(540, 700), 50, Faint);
        // The world stands still under the advert, so the advert keeps its own time.
        Screen(new Vector2(540, 900), advert.Elapsed);
        var seconds = ((int)MathF.Ceiling(advert.Remaining)).ToString(CultureInfo.InvariantCulture);
        text.Outlined(seconds + " s", new Vector2(540, 1105), 90, UnitPalette.Gold, 4f);
        // How far the advert has run.
        var track = Glyphs.Rect(new Vector2(540, 1200), new Vector2(700, 26));
        PictureDraw.Rounded(track, 13, new Rgba(0, 0, 0, 0.4f));
        var done = track;
        done.Width *= Math.Clamp(advert.Elapsed / advert.Length, 0f, 1f);
        PictureDraw.Rounded(done, 13, UnitPalette.Gold);
        var hint = advert.Rewarded ? "Watch to the end for the reward" : "Close it whenever you like";
        text.Centred(hint, new Vector2(540, 1275), 42, Faint);

        var hover = Vector2.Distance(pointer, CloseCentre) <= CloseRadius;
        var button = hover ? new Rgba(0.9f, 0.3f, 0.3f) : new Rgba(0.55f, 0.55f, 0.6f);
        Raylib.DrawCircleV(CloseCentre, CloseRadius, button.ToColor());
        var arm = CloseRadius * 0.42f;
        Raylib.DrawLineEx(CloseCentre - new Vector2(arm, arm), CloseCentre + new Vector2(arm, arm), 12f, Color.White);
        Raylib.DrawLineEx(CloseCentre - new Vector2(arm, -arm), CloseCentre + new Vector2(arm, -arm), 12f, Color.White);
    }

    /// <summary>The pretend video: a screen with slowly drifting colour bands and a play sign.</summary>
    private static void Screen(Vector2 centre, float seconds)
    {
        var rect = Glyphs.Rect(centre, new Vector2(700, 300));
        PictureDraw.Rounded(rect, 24, new Rgba(0.05f, 0.05f, 0.09f));
        for (var i = 0; i < 6; i++)
        {
            var x = rect.X + (seconds * 60 + i * 140) % (rect.Width + 140) - 70;
            var band = new Rectangle(MathF.Max(rect.X, x - 35), rect.Y + 12, 70, rect.Height - 24);
            band.Width = MathF.Max(0, MathF.Min(band.Width, rect.X + rect.Width - band.X));
            var hue = new Rgba(0.3f + 0.07f * i, 0.25f + 0.08f * i, 0.6f - 0.06f * i, 0.35f);
            if (band.Width > 0) Raylib.DrawRectangleRec(band, hue.ToColor());
        }
        Glyphs.Play(centre, 70, new Rgba(0.62f, 0.35f, 0.92f));
    }
}
