using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Screens;

/// <summary>
/// The end of a battle, one flow for the win and for the loss: the panel with the reward 0.6 s after
/// the decision, the bonus wheel read every frame, the bonus button that multiplies the reward after
/// a rewarded video, then the next level or the retry 1.5 s later. The win advances the level; the
/// loss replays it.
/// </summary>
public sealed class ResultPanel
{
    public const float PanelDelay = 0.6f;
    public const float LeaveDelay = 1.5f;
    public const string CoinAnimationState = "CoinAnimation";
    public const string SpinSound = "Spin";
    public const string CoinCollectSound = "CoinCollect";

    private UiManager _screen = null!;
    private bool _bonusTaken;

    public ResultPanel(bool win, SceneObject panel, Label reward, Animator coins, PreparedTween wheel, SceneObject pointer)
    {
        Win = win;
        Panel = panel;
        Reward = reward;
        Coins = coins;
        Wheel = wheel;
        Pointer = pointer;
    }

    /// <summary>True for the win panel, false for the lose panel.</summary>
    public bool Win { get; }
    public SceneObject Panel { get; }
    public Label Reward { get; }
    /// <summary>The coins flying into the balance.</summary>
    public Animator Coins { get; }
    /// <summary>The wheel's spin, prepared in the scene.</summary>
    public PreparedTween Wheel { get; }
    /// <summary>The fixed pointer in front of the wheel; the sector its ray meets is the multiplier.</summary>
    public SceneObject Pointer { get; }
    /// <summary>The defeat's advice on what to change before the retry; none on the win panel.</summary>
    public Label? Advice { get; init; }
    /// <summary>Beside the reward, the wheel's multiplier once a watched video has paid it.</summary>
    public Label? Multiplier { get; init; }
    /// <summary>The "watch again" button, shown once the battle has a replay; handed by the layout.</summary>
    public SceneObject? WatchAgain { get; internal set; }
    /// <summary>The sector the pointer met last, or none.</summary>
    public RayHit Reading { get; internal set; }

    internal void AttachTo(UiManager screen) => _screen = screen;

    public void Hide() => Panel.SetActive(false);

    /// <summary>The sequence started when the battle is decided: the wheel, the sound, then the panel.</summary>
    public IEnumerator<Wait> Show()
    {
        _screen.StartCoroutine(ReadWheel());
        _screen.Scene.Play(Win ? "Win" : "Lose");
        yield return Wait.For(PanelDelay);
        Panel.SetActive(true);
        WatchAgain?.SetActive(_screen.Recorder?.Last is not null);
        Reward.Text = CoinFormat.Plain(_screen.coinBonus);
        Multiplier?.Owner.SetActive(false);
        if (Advice is not null) Advice.Text = _screen.DefeatAdvice();
    }

    /// <summary>Reads the wheel every frame: the sector in front of the pointer, along the world's forward axis.</summary>
    public IEnumerator<Wait> ReadWheel()
    {
        _screen.Scene.Play(SpinSound);
        while (true)
        {
            Read();
            yield return Wait.Frame;
        }
    }

    private void Read() => Reading = _screen.Game.Physics.Raycast(Pointer.Position, Vector3.UnitZ * 10000f);

    /// <summary>
    /// The bonus button: the wheel stops, a video is offered, the panel is left 1.5 s later. It works
    /// once a panel: a second press would offer a second video and pay the bonus again.
    /// </summary>
    public void Bonus()
    {
        if (_bonusTaken) return;
        _bonusTaken = true;
        var scene = _screen.Scene;
        scene.Pause(SpinSound);
        scene.Play(CoinCollectSound);
        Coins.Play(CoinAnimationState);
        // The sector the wheel shows now: the last frame's ray may have run before the panel showed,
        // when it met no sector. The wheel stands still from here, so later rays read the same.
        Read();
        Wheel.Pause();
        _screen.StartCoroutine(LeaveLater());
        var generation = _screen.Game.SceneGeneration;
        _screen.Game.Ads.ShowRewarded((completed, advertiser) => _screen.OnlyInScene(generation, () => BonusAnswer(completed, advertiser)));
    }

    private IEnumerator<Wait> LeaveLater()
    {
        yield return Wait.For(LeaveDelay);
        Leave();
    }

    private void BonusAnswer(bool completed, string advertiser)
    {
        _screen.LogRewardedClosed(advertiser, completed);
        if (completed) PayMultiplied();
        else _screen.Tell(UiManager.VideoClosedNotice);
        // The bonus and the end of the level are stored together, in this frame: quitting during
        // the 1.5 s before the next scene can neither lose the reward nor replay the level for
        // another bonus.
        _screen.StoreLevelEnd(Win);
    }

    /// <summary>The multiplied reward paid into the balance; the panel shows the multiplier and the sum as its coins fly.</summary>
    private void PayMultiplied()
    {
        var before = _screen.coin;
        _screen.CoinBonus(Reading);
        var m = UiManager.Multiplier(Reading.Tag);
        if (m == 0) return;
        Reward.Text = CoinFormat.Plain(_screen.coin - before);
        if (Multiplier is null) return;
        Multiplier.Text = "x" + CoinFormat.Plain(m);
        Multiplier.Owner.SetActive(true);
    }

    /// <summary>Next level or retry: the reward is paid and stored, and the game scene loads again.</summary>
    public void Leave()
    {
        if (_screen.LeaveOnce()) return;
        var scene = _screen.Scene;
        scene.Pause(SpinSound);
        Coins.Play(CoinAnimationState);
        scene.Play(UiManager.ButtonSound);
        scene.Play(CoinCollectSound);
        _screen.StoreLevelEnd(Win);
        _screen.coin = Model.Wallet.Add(_screen.coin, _screen.coinBonus);
        _screen.Game.LoadScene(0);
    }
}
