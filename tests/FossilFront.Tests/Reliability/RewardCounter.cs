using FossilFront.Engine;

namespace FossilFront.Tests.Reliability;

/// <summary>The advert overlay of the desktop, counting the rewarded videos watched to the end.</summary>
internal sealed class RewardCounter(SimulatedAds overlay) : IAds
{
    public SimulatedAds Overlay => overlay;
    public int Completed { get; private set; }
    public bool IsShowing => overlay.IsShowing;

    public void Initialize() => overlay.Initialize();

    public void ShowInterstitial(Action? onClosed = null) => overlay.ShowInterstitial(onClosed);

    public void ShowRewarded(Action<bool, string> onCompleted) => overlay.ShowRewarded((completed, advertiser) =>
    {
        if (completed) Completed++;
        onCompleted(completed, advertiser);
    });
}
