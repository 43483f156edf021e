/*
 * Wraps another advertising layer and keeps only tallies of its own, so whether an advert shows
 * and when its callback runs is decided by the inner layer.
 */
namespace FossilFront.Engine;

/// <summary>Counts what the game asked of the advertising layer, then hands each request on.</summary>
public sealed class RecordingAds(IAds inner) : IAds
{
    public IAds Inner { get; } = inner;
    public int Initializations { get; private set; }
    public int Interstitials { get; private set; }
    public int RewardedRequests { get; private set; }
    public bool IsShowing => Inner.IsShowing;

    public void Initialize()
    {
        Initializations++;
        Inner.Initialize();
    }

    public void ShowInterstitial(Action? onClosed = null)
    {
        Interstitials++;
        Inner.ShowInterstitial(onClosed);
    }

    public void ShowRewarded(Action<bool, string> onCompleted)
    {
        // Counted before the hand-over because InstantAds answers inside the call, so the callback
        // already finds its own request in the tally.
        RewardedRequests++;
        Inner.ShowRewarded(onCompleted);
    }
}
