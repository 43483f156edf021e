using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.World;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The coins flying from a result panel's reward into the balance at the top on every collect (see
/// <see cref="BalanceCountUp"/>): a stream of coins on curved paths, the balance drawn above the
/// panel's dimming meanwhile, counting up in exact digits and swelling a little as each coin lands.
/// The next and retry buttons' coins fly in the level they open.
/// </summary>
public sealed class CoinFlight
{
    private const int Coins = 12;
    private const float Stagger = BalanceCountUp.Landing / (Coins - 1);
    private const float FlightSeconds = BalanceCountUp.FirstLanding;

    private readonly BalanceCountUp _count = new();

    /// <summary>Before the widgets are drawn: the balance label shows the count while one runs.</summary>
    public void Update(LevelView? level, CanvasRenderer canvas, double now)
    {
        var shown = level is null ? null : _count.Watch(level, now);
        canvas.ShowText(level?.CoinBar?.Label, shown is { } value ? BalanceCountUp.Exact(value) : null);
    }

    public void Draw(LevelView? level, CanvasRenderer canvas, double now)
    {
        if (level is null || !_count.Running(now)) return;
        var bar = level.CoinBar;
        var age = (float)(now - _count.Since);
        var icon = bar?.Icon.GetComponent<UiRect>()?.CanvasCentre ?? new Vector2(110, 90);
        // The balance shows above the panel's dimming while the coins fly to it.
        if (bar is not null && _count.PanelShowing)
        {
            var fade = MotionStates.Smooth(MathF.Min(age / 0.15f, (BalanceCountUp.Seconds - age) / 0.3f));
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
            var control = Vector2.Lerp(_count.From, icon, 0.35f) + new Vector2(spread + 220, 120);
            var p = Bezier(_count.From + new Vector2(spread * 0.4f, 0), control, icon, eased);
            Glyphs.Coin(p, 30 - 10 * eased, UnitPalette.Gold);
        }
        if (landed > 0 && landed < Coins) Glyphs.Coin(icon, 45 + 6 * MathF.Sin(age * 40f), UnitPalette.Gold.Lighter(0.2f));
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
}
