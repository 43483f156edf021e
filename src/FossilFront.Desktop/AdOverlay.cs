using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Desktop.Render;
using FossilFront.Platform;

namespace FossilFront.Desktop;

/// <summary>
/// The simulated advert, drawn over the whole canvas while it shows: "Advertisement", the seconds
/// left, and a close button at the top right. An interstitial can be closed at once; a rewarded video
/// counts down, and closing it early forfeits the reward. The world does not step meanwhile.
/// </summary>
public sealed class AdOverlay(SimulatedAds ads)
{
    private static readonly Vector2 CloseCentre = new(990, 110);
    private const float CloseRadius = 60f;
    private static readonly Rgba Cover = new(0.03f, 0.03f, 0.06f, 0.92f);
    private static readonly Rgba Card = new(0.16f, 0.16f, 0.24f);
    private static readonly Rgba Faint = new(0.75f, 0.75f, 0.85f);

    public bool IsShowing => ads.IsShowing;

    /// <summary>Moves the showing advert on by real time.</summary>
    public void Advance(float seconds)
    {
        if (ads.IsShowing) ads.Advance(seconds);
    }

    /// <summary>A press at a canvas point while the advert shows: the close button closes it, anything else is swallowed.</summary>
    public void Press(Vector2 at)
    {
        if (ads.IsShowing && Vector2.Distance(at, CloseCentre) <= CloseRadius) ads.Close();
    }

    public void Draw(Vector2 pointer)
    {
        if (ads.Current is not { } advert) return;
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Cover.ToColor());
        PictureDraw.Panel(new Vector2(540, 900), new Vector2(860, 700), Card);
        TextDraw.Centred("Advertisement", new Vector2(540, 700), 84, Rgba.White);
        TextDraw.Centred(advert.Rewarded ? "Rewarded video" : "Interstitial", new Vector2(540, 820), 56, Faint);
        var seconds = ((int)MathF.Ceiling(advert.Remaining)).ToString(CultureInfo.InvariantCulture);
        TextDraw.Centred(seconds + " s", new Vector2(540, 960), 120, UnitPalette.Gold);
        var hint = advert.Rewarded ? "Watch to the end for the reward" : "Close it whenever you like";
        TextDraw.Centred(hint, new Vector2(540, 1110), 46, Faint);

        var hover = Vector2.Distance(pointer, CloseCentre) <= CloseRadius;
        var button = hover ? new Rgba(0.9f, 0.3f, 0.3f) : new Rgba(0.55f, 0.55f, 0.6f);
        Raylib.DrawCircleV(CloseCentre, CloseRadius, button.ToColor());
        var arm = CloseRadius * 0.42f;
        Raylib.DrawLineEx(CloseCentre - new Vector2(arm, arm), CloseCentre + new Vector2(arm, arm), 12f, Color.White);
        Raylib.DrawLineEx(CloseCentre - new Vector2(arm, -arm), CloseCentre + new Vector2(arm, -arm), 12f, Color.White);
    }
}
