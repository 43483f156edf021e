using System.Numerics;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Services;

namespace FossilFront.Screens;

/// <summary>
/// The end of a battle: the win or lose panel with the reward, the bonus wheel read every frame, the
/// bonus button that multiplies the reward after a rewarded video, then the next level or the retry.
/// </summary>
public sealed partial class UiManager
{
    public const float PanelDelay = 0.6f;
    public const float LeaveDelay = 1.5f;
    public const string CoinAnimationState = "CoinAnimation";

    public IEnumerator<Wait> won()
    {
        StartCoroutine(WinBonus());
        AudioManager.instance?.Play("Win");
        yield return Wait.For(PanelDelay);
        winpanle?.SetActive(true);
        SetText(textCoinWin, CoinFormat.Plain(coinBonus));
    }

    public IEnumerator<Wait> fail()
    {
        StartCoroutine(FailBonus());
        AudioManager.instance?.Play("Lose");
        yield return Wait.For(PanelDelay);
        losspanle?.SetActive(true);
        SetText(textCoinFail, CoinFormat.Plain(coinBonus));
    }

    /// <summary>Reads the win wheel every frame: the sector in front of the pointer, along the world's forward axis.</summary>
    private IEnumerator<Wait> WinBonus()
    {
        AudioManager.instance?.Play("Spin");
        while (true)
        {
            hit = ReadWheel(spinWin);
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> FailBonus()
    {
        AudioManager.instance?.Play("Spin");
        while (true)
        {
            hitFail = ReadWheel(spinFail);
            yield return Wait.Frame;
        }
    }

    private RayHit ReadWheel(SceneObject? pointer) =>
        pointer is null ? RayHit.None : Game.Physics.Raycast(pointer.Position, Vector3.UnitZ * 10000f);

    /// <summary>The sector the win wheel's pointer names now (for the window and the tests).</summary>
    public RayHit WinWheelReading => hit;
    public RayHit LoseWheelReading => hitFail;

    /// <summary>The win panel's bonus button: the wheel stops, a video is offered, the next level follows in 1.5 s.</summary>
    public void Win()
    {
        AudioManager.instance?.Pause("Spin");
        AudioManager.instance?.Play("CoinCollect");
        coinAnimWin?.Play(CoinAnimationState);
        _winTweenAnimation?.Pause();
        StartCoroutine(Delay());
        var scene = Game.SceneGeneration;
        Game.Ads.ShowRewarded((completed, advertiser) => OnlyInScene(scene, () => ShowAdWin(completed, advertiser)));
    }

    public void Lose()
    {
        AudioManager.instance?.Pause("Spin");
        AudioManager.instance?.Play("CoinCollect");
        coinAnimFail?.Play(CoinAnimationState);
        _failTweenAnimation?.Pause();
        StartCoroutine(Delay1());
        var scene = Game.SceneGeneration;
        Game.Ads.ShowRewarded((completed, advertiser) => OnlyInScene(scene, () => ShowAdFail(completed, advertiser)));
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(LeaveDelay);
        nextlevel();
    }

    private IEnumerator<Wait> Delay1()
    {
        yield return Wait.For(LeaveDelay);
        restartlevel();
    }

    private void ShowAdWin(bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (completed) CoinBonus(hit);
    }

    private void ShowAdFail(bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (completed) CoinBonus(hitFail);
    }

    /// <summary>Pays the battle's reward times the multiplier of the sector <paramref name="hit"/> names.</summary>
    public void CoinBonus(RayHit hit)
    {
        var m = Multiplier(hit.Tag);
        if (m == 0) return;
        coin += coinBonus * m;
        ConvertCoin(coinCurrent, coin);
        Store.SetInt(ProgressKeys.CoinCurrent, coin);
    }

    /// <summary>The multiplier of a wheel sector's tag; 0 for anything that is not a sector.</summary>
    public static int Multiplier(string? tag) => tag switch
    {
        "X2" => 2,
        "X3" => 3,
        "X4" => 4,
        "X5" => 5,
        _ => 0,
    };

    public void nextlevel()
    {
        if (LeaveOnce()) return;
        AudioManager.instance?.Pause("Spin");
        coinAnimWin?.Play(CoinAnimationState);
        AudioManager.instance?.Play("Button");
        AudioManager.instance?.Play("CoinCollect");
        saveLevel += 1;
        Store.SetInt(ProgressKeys.Level, saveLevel);
        Store.SetInt(ProgressKeys.LevelString, Store.GetInt(ProgressKeys.LevelString, 1) + 1);
        coin += coinBonus;
        Store.SetInt(ProgressKeys.CoinCurrent, coin);
        Game.LoadScene(0);
    }

    public void restartlevel()
    {
        if (LeaveOnce()) return;
        AudioManager.instance?.Pause("Spin");
        AudioManager.instance?.Play("Button");
        AudioManager.instance?.Play("CoinCollect");
        coinAnimFail?.Play(CoinAnimationState);
        coin += coinBonus;
        Store.SetInt(ProgressKeys.CoinCurrent, coin);
        Game.LoadScene(0);
    }

    private bool _leaving;

    /// <summary>
    /// True when the level is already being left. The next button and the bonus button's delay can
    /// both come in one frame; a second call would pay the reward again and skip a level.
    /// </summary>
    private bool LeaveOnce()
    {
        if (_leaving) return true;
        _leaving = true;
        return false;
    }

    /// <summary>Loads the start scene whatever <paramref name="ok"/> says; for a binding in the scene.</summary>
    public void ShowAd(bool ok) => Game.LoadScene(0);

    private void LogRewardedClosed(string advertiser, bool completed) =>
        Game.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));

    /// <summary>
    /// A rewarded video's answer that comes after its scene was reloaded finds the old panel gone:
    /// it does nothing.
    /// </summary>
    private void OnlyInScene(int scene, Action action)
    {
        if (Game.SceneGeneration == scene && Owner.Exists()) action();
    }
}
