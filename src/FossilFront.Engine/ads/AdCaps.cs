namespace FossilFront.Engine;

/// <summary>
/// The frequency caps an advert network puts on a player: at most one interstitial in any stretch of
/// <see cref="InterstitialGapSeconds"/>, at most <see cref="RewardedPerSession"/> rewarded videos in
/// one session (what a session is, the caller says by its key), and at most one rewarded video in any
/// stretch of <see cref="RewardedGapSeconds"/>. Times are the caller's clock, the game's seconds at
/// its fixed step, so that the same input shows the same adverts.
/// </summary>
public sealed class AdCaps(double interstitialGapSeconds, int rewardedPerSession, double rewardedGapSeconds = 0)
{
    private double? _lastInterstitial;
    private double? _lastRewarded;
    private long? _session;
    private int _rewardedInSession;

    public double InterstitialGapSeconds { get; } = interstitialGapSeconds;
    public int RewardedPerSession { get; } = rewardedPerSession;
    public double RewardedGapSeconds { get; } = rewardedGapSeconds;

    /// <summary>Whether an interstitial may show at <paramref name="now"/>.</summary>
    public bool InterstitialReady(double now) => _lastInterstitial is not { } last || now - last >= InterstitialGapSeconds;

    /// <summary>Counts an interstitial shown at <paramref name="now"/> if one may show; false when the cap holds it back.</summary>
    public bool TakeInterstitial(double now)
    {
        if (!InterstitialReady(now)) return false;
        _lastInterstitial = now;
        return true;
    }

    /// <summary>Rewarded videos the session <paramref name="session"/> may still show; a new session starts with all of them.</summary>
    public int RewardedLeft(long session) => session == _session ? Math.Max(0, RewardedPerSession - _rewardedInSession) : RewardedPerSession;

    /// <summary>Seconds from <paramref name="now"/> until the gap since the last rewarded video is over; 0 when it is.</summary>
    public double RewardedWait(double now) => _lastRewarded is { } last ? Math.Max(0, last + RewardedGapSeconds - now) : 0;

    /// <summary>Whether the session may show a rewarded video at <paramref name="now"/>: one is left and the gap is over.</summary>
    public bool RewardedReady(long session, double now) => RewardedLeft(session) > 0 && RewardedWait(now) <= 0;

    /// <summary>Counts a rewarded video of the session if one may show (a video closed early counts too: it was shown).</summary>
    public bool TakeRewarded(long session, double now)
    {
        if (!RewardedReady(session, now)) return false;
        if (session != _session)
        {
            _session = session;
            _rewardedInSession = 0;
        }
        _rewardedInSession++;
        _lastRewarded = now;
        return true;
    }
}
