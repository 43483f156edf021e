namespace FossilFront.Engine;

/// <summary>The diagnostic log, at information and warning level.</summary>
public interface ILog
{
    void Info(string line);
    void Warning(string line);
}

/// <summary>Vibration of the device; on the desktop a short camera shake.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>The advertising layer.</summary>
public interface IAds
{
    void Initialize();
    /// <summary>Shows an interstitial; <paramref name="onClosed"/> runs when it closes.</summary>
    void ShowInterstitial(Action? onClosed = null);
    /// <summary>Shows a rewarded video; the callback receives whether it was watched to the end and the advertiser's name.</summary>
    void ShowRewarded(Action<bool, string> onCompleted);
    /// <summary>True while an advert covers the game; the world does not advance meanwhile.</summary>
    bool IsShowing { get; }
}
