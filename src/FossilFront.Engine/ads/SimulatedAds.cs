namespace FossilFront.Engine;

/// <summary>
/// The desktop's adverts: a modal overlay over a paused world. An interstitial shows for two
/// seconds and can be closed at once; a rewarded video counts down five seconds, and closing it
/// before the end reports it as not completed. Requests made while one shows wait their turn.
/// The window draws <see cref="Current"/> and advances it by real time.
/// </summary>
public sealed class SimulatedAds : IAds
{
    public const float InterstitialSeconds = 2f;
    public const float RewardedSeconds = 5f;

    public sealed class Advert
    {
        internal Advert(bool rewarded, Action<bool>? finish)
        {
            Rewarded = rewarded;
            Finish = finish;
        }

        public bool Rewarded { get; }
        public float Elapsed { get; internal set; }
        public float Length => Rewarded ? RewardedSeconds : InterstitialSeconds;
        public float Remaining => Math.Max(0f, Length - Elapsed);
        internal Action<bool>? Finish { get; }
    }

    private readonly Queue<Advert> _queue = new();

    public bool Initialized { get; private set; }
    public Advert? Current => _queue.Count > 0 ? _queue.Peek() : null;
    public bool IsShowing => _queue.Count > 0;

    public void Initialize() => Initialized = true;

    public void ShowInterstitial(Action? onClosed = null) =>
        _queue.Enqueue(new Advert(false, onClosed is null ? null : _ => onClosed()));

    public void ShowRewarded(Action<bool, string> onCompleted) =>
        _queue.Enqueue(new Advert(true, completed => onCompleted(completed, InstantAds.Advertiser)));

    /// <summary>Moves the showing advert on by <paramref name="seconds"/> of real time; it ends by itself when its time is up.</summary>
    public void Advance(float seconds)
    {
        var current = Current;
        if (current is null) return;
        current.Elapsed += seconds;
        if (current.Elapsed >= current.Length) End(completed: true);
    }

    /// <summary>The player closes the advert: a rewarded video closed before its end is not completed.</summary>
    public void Close()
    {
        var current = Current;
        if (current is null) return;
        End(completed: !current.Rewarded || current.Elapsed >= current.Length);
    }

    private void End(bool completed)
    {
        var advert = _queue.Dequeue();
        advert.Finish?.Invoke(completed);
    }
}
