using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>
/// How often this game shows adverts, as a real network would cap them: no interstitial on the first
/// levels, then at most one in any three minutes of play; rewarded videos for units, a few in each
/// attempt at a level (a new game scene is a new attempt) and at most one in any three minutes. The wheel's video is the result panel's
/// own, once a panel, and is not counted here. One set of caps for the whole run of a game.
/// </summary>
public static class AdPacing
{
    /// <summary>Interstitials start with this level: the tutorial and the first free level show none.</summary>
    public const int FirstInterstitialLevel = 4;
    public const double InterstitialGapSeconds = 180;
    /// <summary>Rewarded videos for units in one attempt at a level.</summary>
    public const int UnitVideosPerAttempt = 1;
    /// <summary>
    /// At most one video for a unit in this stretch of play: with one an attempt and none between, the
    /// army a player sends into level 59 by videos came to 1.57 times the video-free one, with this gap
    /// 1.47 (the simulator, 20 runs).
    /// </summary>
    public const double UnitVideoGapSeconds = 180;
    /// <summary>The tutorial's two levels are not capped: a lesson's unit always comes, by coins or by video.</summary>
    public const int FirstCappedLevel = 3;

    /// <summary>The caps of <paramref name="game"/>, made the first time they are asked for.</summary>
    public static AdCaps Of(Game game)
    {
        if (game.Shared.Get<AdCaps>() is { } caps) return caps;
        caps = new AdCaps(InterstitialGapSeconds, UnitVideosPerAttempt, UnitVideoGapSeconds);
        game.Shared.Set(caps);
        return caps;
    }

    /// <summary>Whether the battle's end on <paramref name="level"/> shows an interstitial now; counts it if so.</summary>
    public static bool TakeInterstitial(Game game, int level) => level >= FirstInterstitialLevel && Of(game).TakeInterstitial(game.Time.Now);

    /// <summary>Whether the attempt on the screen, on <paramref name="level"/>, may still show a video for a unit.</summary>
    public static bool UnitVideoReady(Game game, int level) => level < FirstCappedLevel || Of(game).RewardedReady(game.SceneGeneration, game.Time.Now);

    /// <summary>
    /// Whole seconds until the next video for a unit may come, when this attempt has one left but the
    /// gap since the last holds it back; null when a video is ready or none is left this attempt.
    /// </summary>
    public static int? UnitVideoWait(Game game, int level)
    {
        if (UnitVideoReady(game, level) || Of(game).RewardedLeft(game.SceneGeneration) == 0) return null;
        return (int)Math.Ceiling(Of(game).RewardedWait(game.Time.Now));
    }

    /// <summary>Counts a video for a unit in this attempt; false when none may show.</summary>
    public static bool TakeUnitVideo(Game game, int level) => level < FirstCappedLevel || Of(game).TakeRewarded(game.SceneGeneration, game.Time.Now);
}
