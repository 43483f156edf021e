using System.Globalization;
using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The balance as the top bar shows it while a collect's coins fly into it: counting up from what it
/// showed before to the balance, as the coins land, in exact digits ("1,408", never "1K") so that the
/// sum paid can be set against the prices. A collect is a result panel's coins setting off (the
/// bonus), the balance rising while a result panel shows (the wheel's bonus paid when its video
/// ends), or a level opening with more coins than the last one showed (the next or retry button pays
/// the reward as it loads the level, so its coins fly in the level it opens). Anything else (a
/// purchase, a sale, coins from hits) shows at once.
/// </summary>
public sealed class BalanceCountUp
{
    /// <summary>The coins' schedule: the first lands after <see cref="FirstLanding"/>, the last <see cref="Landing"/> later.</summary>
    public const float FirstLanding = 0.6f;
    public const float Landing = 0.6f;
    /// <summary>How long the exact sum stays after the last coin, before the label's own text is back.</summary>
    public const float Hold = 0.6f;
    public const float Seconds = FirstLanding + Landing + Hold;

    private static readonly Vector2 RewardPlace = new(540, 600);

    private bool _known;
    private int _shown;
    private int _from;
    private int _to;
    private LevelView? _level;
    private double _since = double.NaN;
    private double _panelSince = double.NaN;

    /// <summary>Whether a result panel showed at the last frame taken in.</summary>
    public bool PanelShowing { get; private set; }

    /// <summary>Where the coins set off: the reward of the result panel that showed last.</summary>
    public Vector2 From { get; private set; } = RewardPlace;

    /// <summary>When the coins of the collect under way set off; NaN before the first.</summary>
    public double Since => _since;

    /// <summary>Whether a collect's coins are still flying or its sum is still held at <paramref name="now"/>.</summary>
    public bool Running(double now) => !double.IsNaN(_since) && now - _since >= 0 && now - _since < Seconds;

    /// <summary>Takes in one drawn frame of <paramref name="level"/>: the value to show in exact digits, or null.</summary>
    public int? Watch(LevelView level, double now)
    {
        // The frame that leaves a level sees it already taken down, and a level's screen loads the
        // balance at its first frame: neither is taken in.
        if (!level.Begun || level.CoinBar is not { } bar || !bar.Label.Exists()) return null;
        var since = double.NaN;
        PanelShowing = false;
        // PERF: the two panels asked for by name, each frame, with nothing made.
        for (var i = 0; i < 2; i++)
        {
            if (level.CoinFlight(win: i == 0) is not { } coins || !coins.From.ActiveInHierarchy) continue;
            PanelShowing = true;
            From = coins.From.GetComponent<UiRect>()?.CanvasCentre ?? RewardPlace;
            if (coins.Flying) since = coins.Since;
        }
        var opened = !ReferenceEquals(level, _level);
        _level = level;
        return Update(level.Balance, since, PanelShowing, opened, now);
    }

    /// <summary>
    /// Takes in one drawn frame: the exact <paramref name="balance"/>, when the coins of the result
    /// panel on screen last set off (NaN when none did), whether a result panel shows, and whether
    /// this is a level's first frame. The value to show in exact digits, or null where the label's
    /// own text is right.
    /// </summary>
    public int? Update(int balance, double panelCoinsSince, bool panelShowing, bool levelOpened, double now)
    {
        if (!_known)
        {
            _known = true;
            _shown = _to = balance;
        }
        var setOff = !double.IsNaN(panelCoinsSince) && !panelCoinsSince.Equals(_panelSince);
        if (setOff) _panelSince = panelCoinsSince;
        var running = Running(now);
        // A payment after the coins have landed (the wheel's, when its video ends) flies anew; so does
        // the reward that the next or retry button paid as it loaded the level now opening.
        var paid = balance > (running ? _to : _shown) && (!running || now - _since >= FirstLanding + Landing);
        if (setOff) Start(panelCoinsSince);
        else if (paid && (panelShowing || levelOpened)) Start(now);
        _to = balance;
        if (!Running(now) || balance <= _from)
        {
            _shown = balance;
            return Running(now) && balance == _from ? balance : null;
        }
        _shown = _from + (int)((long)(balance - _from) * Progress(now - _since) / 1000);
        return _shown;
    }

    private void Start(double since)
    {
        _since = since;
        _from = _shown;
    }

    /// <summary>Thousandths of the sum that have landed <paramref name="age"/> seconds after the coins set off.</summary>
    private static long Progress(double age)
    {
        var t = Math.Clamp((age - FirstLanding) / Landing, 0, 1);
        return (long)Math.Round(1000 * t * t * (3 - 2 * t));
    }

    /// <summary>A count in the exact digits the count-up shows.</summary>
    public static string Exact(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);
}
