namespace FossilFront.Engine;

/// <summary>How adverts behave: an overlay in the window, or settled at once.</summary>
public enum AdsMode
{
    /// <summary>A modal overlay with a countdown; the default in the window.</summary>
    Simulated,
    /// <summary>Every rewarded video completes at once, every interstitial closes at once; the default headless.</summary>
    Complete,
    /// <summary>Every rewarded video is closed at once (not completed); interstitials close at once.</summary>
    Skip,
}
