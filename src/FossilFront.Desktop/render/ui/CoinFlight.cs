using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The coins flying from a result panel's reward into the balance at the top when its animation
/// controller jumps to "CoinAnimation": a stream of coins on curved paths, the balance drawn above the
/// panel's dimming meanwhile and swelling a little as each coin lands.
/// </summary>
public sealed class CoinFlight
{
    private const int Coins = 12;
    private const float Stagger = 0.055f;
    private const float FlightSeconds = 0.6f;
    private static readonly float Duration = FlightSeconds + Stagger * Coins + 0.3f;

    public void Draw(LevelView? level, CanvasRenderer canvas, double now)
    {
        if (level is null) return;
        // PERF: the two panels asked for by name, each frame, with nothing made.
        if (level.CoinFlight(win: true) is { } won) Fly(won, level.CoinBar, canvas, now);
        if (level.CoinFlight(win: false) is { } lost) Fly(lost, level.CoinBar, canvas, now);
    }

    private static void Fly(CoinFlightView coins, CoinBarView? bar, CanvasRenderer canvas, double now)
    {
        if (!coins.Flying || !coins.From.ActiveInHierarchy) return;
        var age = (float)(now - coins.Since);
        if (age < 0 || age > Duration) return;
        var from = coins.From.GetComponent<UiRect>()?.CanvasCentre ?? new Vector2(540, 600);
        var icon = bar?.Icon.GetComponent<UiRect>()?.CanvasCentre ?? new Vector2(110, 90);
        var fade = MotionStates.Smooth(MathF.Min(age / 0.15f, (Duration - age) / 0.3f));
        // The balance shows above the panel's dimming while the coins fly to it.
        if (bar is not null)
        {
            canvas.DrawAgain(bar.Panel, fade);
            canvas.DrawAgain(bar.Icon, fade);
            canvas.DrawAgain(bar.Label, fade);
        }
        var landed = 0;
        for (var i = 0; i < Coins; i++)
        {
            var t = (age - i * Stagger) / FlightSeconds;
            if (t >= 1) landed++;
            if (t <= 0 || t >= 1) continue;
            var eased = t * t * (3 - 2 * t);
            // Each coin bows out to its own side before it swings in to the balance.
            var spread = (i % 2 == 0 ? 1 : -1) * (60 + 25 * (i % 4));
            var control = Vector2.Lerp(from, icon, 0.35f) + new Vector2(spread + 220, 120);
            var p = Bezier(from + new Vector2(spread * 0.4f, 0), control, icon, eased);
            Glyphs.Coin(p, 30 - 10 * eased, UnitPalette.Gold);
        }
        if (landed > 0 && landed < Coins) Glyphs.Coin(icon, 45 + 6 * MathF.Sin(age * 40f), UnitPalette.Gold.Lighter(0.2f));
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
}
