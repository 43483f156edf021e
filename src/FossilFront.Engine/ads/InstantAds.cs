namespace FossilFront.Engine;

/// <summary>
/// Adverts settled the moment they are asked for (modes complete and skip). The answer comes inside
/// the asking call, as it would if the advert had just ended.
/// </summary>
public sealed class InstantAds(AdsMode mode) : IAds
{
    /// <summary>The name our own advertising layer gives itself.</summary>
    public const string Advertiser = "FossilFront House Ads";

    public AdsMode Mode { get; } = mode;
    public bool IsShowing => false;

    public void Initialize() { }

    public void ShowInterstitial(Action? onClosed = null) => onClosed?.Invoke();

    public void ShowRewarded(Action<bool, string> onCompleted) => onCompleted(Mode == AdsMode.Complete, Advertiser);
}
