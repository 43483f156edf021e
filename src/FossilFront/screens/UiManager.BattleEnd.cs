using FossilFront.Engine;

namespace FossilFront.Screens;

/// <summary>
/// The battle end's names, forwarding to the two result panels (<see cref="ResultPanel"/>), and the
/// reward arithmetic they share.
/// </summary>
public sealed partial class UiManager
{
    public const float PanelDelay = ResultPanel.PanelDelay;
    public const float LeaveDelay = ResultPanel.LeaveDelay;
    public const string CoinAnimationState = ResultPanel.CoinAnimationState;

    private ResultPanel? _victory;
    private ResultPanel? _defeat;
    private bool _leaving;
    private bool _levelEndStored;
    // The panel whose sequence the battle's decision started.
    private ResultPanel? _decided;

    /// <summary>The win and the lose panel; handed by the layout.</summary>
    public ResultPanel? Victory { get => _victory; internal set => (_victory = value)?.AttachTo(this); }
    public ResultPanel? Defeat { get => _defeat; internal set => (_defeat = value)?.AttachTo(this); }

    public SceneObject? winpanle => Victory?.Panel;
    public SceneObject? losspanle => Defeat?.Panel;
    public Label? textCoinWin => Victory?.Reward;
    public Label? textCoinFail => Defeat?.Reward;
    public Animator? coinAnimWin => Victory?.Coins;
    public Animator? coinAnimFail => Defeat?.Coins;
    public PreparedTween? _winTweenAnimation => Victory?.Wheel;
    public PreparedTween? _failTweenAnimation => Defeat?.Wheel;
    public SceneObject? spinWin => Victory?.Pointer;
    public SceneObject? spinFail => Defeat?.Pointer;

    /// <summary>The sector the win wheel's pointer names now.</summary>
    public RayHit WinWheelReading => Victory?.Reading ?? RayHit.None;
    public RayHit LoseWheelReading => Defeat?.Reading ?? RayHit.None;

    public IEnumerator<Wait> won() => Decide(Victory!);
    public IEnumerator<Wait> fail() => Decide(Defeat!);

    private IEnumerator<Wait> Decide(ResultPanel panel)
    {
        _decided = panel;
        return panel.Show();
    }

    /// <summary>
    /// When the game closes: a decided battle stores what its panel's next or retry button would
    /// store (without the bonus), so that quitting on the panel loses neither the reward nor the level.
    /// </summary>
    public bool? KeepDecidedBattle()
    {
        if (_decided is null) return null;
        StoreLevelEnd(_decided.Win);
        return _decided.Win;
    }

    /// <summary>The win panel's bonus button.</summary>
    public void Win() => Victory?.Bonus();
    /// <summary>The lose panel's bonus button.</summary>
    public void Lose() => Defeat?.Bonus();

    public void nextlevel() => Victory?.Leave();
    public void restartlevel() => Defeat?.Leave();

    public const string AddSoldiersAdvice = "Add soldiers: they shoot from behind the front";
    public const string AddDinosaursAdvice = "Add dinosaurs: they hold the front for your soldiers";
    public const string MergeAdvice = "Merge equal units into stronger ones, then try again";

    /// <summary>What to change before the retry, from the army the attack recorded: the family it lacks, else merging.</summary>
    public string DefeatAdvice()
    {
        int dinos = 0, soldiers = 0;
        for (var tile = 1; tile <= Model.BoardSlots.Count; tile++)
        {
            var kind = Progress.RecordedKind(tile);
            if (kind.Length == 0) continue;
            if (Hand.dinos.Any(t => t.Name == kind)) dinos++;
            else soldiers++;
        }
        return soldiers == 0 ? AddSoldiersAdvice : dinos == 0 ? AddDinosaursAdvice : MergeAdvice;
    }

    /// <summary>Pays the battle's reward times the multiplier of the sector <paramref name="hit"/> names.</summary>
    public void CoinBonus(RayHit hit)
    {
        var m = Multiplier(hit.Tag);
        if (m == 0) return;
        Scene.Wallet.Collect(m);
        ConvertCoin(coinCurrent, coin);
        Scene.Wallet.StoreBalance();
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

    /// <summary>
    /// Stores what leaving the panel stores, once: the balance with the battle's reward, and on a win
    /// the next level. The balance in memory takes the reward only when the panel is left.
    /// </summary>
    internal void StoreLevelEnd(bool win)
    {
        if (_levelEndStored) return;
        _levelEndStored = true;
        if (win)
        {
            // A level at the top of the numbers stays there.
            saveLevel = Model.Wallet.Add(saveLevel, 1);
            Scene.Progress.LevelIndex = saveLevel;
            Scene.Progress.LevelNumber = Model.Wallet.Add(Scene.Progress.LevelNumber, 1);
        }
        Scene.Progress.StoredCoins = Model.Wallet.Add(coin, coinBonus);
    }

    /// <summary>
    /// True when the level is already being left. The next button and the bonus button's delay can
    /// both come in one frame; a second call would pay the reward again and skip a level.
    /// </summary>
    internal bool LeaveOnce()
    {
        if (_leaving) return true;
        _leaving = true;
        return false;
    }

    /// <summary>Loads the start scene whatever <paramref name="ok"/> says; for a binding in the scene.</summary>
    public void ShowAd(bool ok) => Game.LoadScene(0);

    internal void LogRewardedClosed(string advertiser, bool completed) =>
        Game.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));

    /// <summary>
    /// A rewarded video's answer that comes after its scene was reloaded finds the old panel gone:
    /// it does nothing.
    /// </summary>
    internal void OnlyInScene(int scene, Action action)
    {
        if (Game.SceneGeneration == scene && Owner.Exists()) action();
    }
}
