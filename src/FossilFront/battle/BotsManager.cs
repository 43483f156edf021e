using System.Numerics;
using FossilFront.Services;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Battle;

/// <summary>
/// The referee: keeps the four rosters of living units, starts the battle, decides it when one side
/// is empty (an interstitial, then the win or lose sequence) and watches for both sides emptying at
/// once, which counts as a win. It also holds what the fighters and the shop share.
/// </summary>
public sealed partial class BotsManager : Component
{
    public const float PopupSeconds = 0.7f;
    public const float ClearCheckDelay = 2f;
    public const float RecordDelay = 0.5f;

    /// <summary>The registered director of the game this thread steps; the rules use the one handed to them.</summary>
    public static BotsManager? instance
    {
        get => Game.Current.Shared.Get<BotsManager>();
        set => Game.Current.Shared.Set(value);
    }

    /// <summary>The level this director referees and the screen that shows its end; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public Screens.UiManager Screen { get; internal set; } = null!;

    public List<SceneObject> enemybots => Scene.Rosters.EnemyDinos;
    public List<SceneObject> playerbots => Scene.Rosters.PlayerDinos;
    public List<SceneObject> humanbots => Scene.Rosters.PlayerSoldiers;
    public List<SceneObject> humanEnemy => Scene.Rosters.EnemySoldiers;
    public SceneObject? tempgameobject;
    public Material? planegrid;
    public Material? greengrid;
    public Template? addthisdino;
    public Template? human;
    public int addhowmany;
    public Rgba PlayerColor;
    public Rgba BotColor;
    public bool over;
    public bool fire;
    public SceneObject? imageArrowPrefab;
    public SceneObject? handMove;
    public SceneObject? obj1;

    /// <summary>The battle has been started.</summary>
    public bool Started { get; private set; }

    protected override void OnCreate() => Registration.FirstLiveWins(this);

    protected override void OnStart() => StartCoroutine(CheckClear());

    /// <summary>Sets every unit fighting: the player's dinosaurs, the enemy's, then the soldiers of each side.</summary>
    public void attack()
    {
        Started = true;
        Scene.Play(Services.GameSounds.March);
        // Index walks that read the length again: a start may change a roster.
        for (var i = 0; i < playerbots.Count; i++) playerbots[i].GetComponent<Bots>()?.startkilling();
        for (var i = 0; i < enemybots.Count; i++) enemybots[i].GetComponent<Bots>()?.startkilling();
        for (var i = 0; i < humanbots.Count; i++) humanbots[i].GetComponent<Human>()?.startkilling();
        for (var i = 0; i < humanEnemy.Count; i++) humanEnemy[i].GetComponent<Human>()?.startkilling();
    }

    /// <summary>Creates a unit from <paramref name="template"/> and hands its fighter the level, this director and the screen.</summary>
    public SceneObject CreateUnit(Template template, Vector3 position, Quaternion rotation)
    {
        var unit = Game.Instantiate(template, position, rotation);
        if (unit.GetComponent<Fighter>() is { } fighter) (fighter.Scene, fighter.Director, fighter.Screen) = (Scene, this, Screen);
        return unit;
    }

    /// <summary>Decides the battle once one side is empty and the other is not.</summary>
    public void checktodecide()
    {
        if (over) return;
        var rosters = Scene.Rosters;
        bool? won =
            !rosters.PlayerSideEmpty && rosters.EnemySideEmpty ? true
            : rosters.PlayerSideEmpty && !rosters.EnemySideEmpty ? false
            : null;
        if (won is null) return;
        // The advert network's caps: none in the first levels, then one in three minutes at most.
        if (FossilFront.Services.AdPacing.TakeInterstitial(Game, Scene.Progress.LevelNumber)) Game.Ads.ShowInterstitial();
        over = true;
        Decided(won.Value ? BattleDecision.EnemyDefeated : BattleDecision.PlayerDefeated);
        if (won.Value) ShowAdWin();
        else ShowAdFail();
    }

    public void ShowAdWin()
    {
        Game.Log.Info("bbbbbbbbbbbbbbb");
        Screen.StartCoroutine(Screen.won());
    }

    public void ShowAdFail() => Screen.StartCoroutine(Screen.fail());

    /// <summary>From 2 s after start-up on: both sides empty at once is a win, without an advert.</summary>
    private IEnumerator<Wait> CheckClear()
    {
        yield return Wait.For(ClearCheckDelay);
        while (true)
        {
            if (!over && Scene.Rosters.PlayerSideEmpty && Scene.Rosters.EnemySideEmpty)
            {
                Game.Log.Info("aaaaaaaaaaaa");
                Screen.StartCoroutine(Screen.won());
                over = true;
                Decided(BattleDecision.BothSidesEmpty);
            }
            yield return Wait.Frame;
        }
    }

    private void Decided(BattleDecision decision) =>
        Scene.Events.Post(new GameEvent(GameEventKind.BattleDecided, null, default, Scene.Wallet.Reward, Decision: decision));

    /// <summary>The nearest opposing dinosaur on the rosters within 100 units, or none.</summary>
    public SceneObject? returnatarget(SceneObject needatarget)
    {
        tempgameobject = null;
        var best = 100f;
        if (needatarget.Tag == SideTags.Player) best = Nearest(enemybots, needatarget, best);
        if (needatarget.Tag != SideTags.Enemy) return tempgameobject;
        Nearest(playerbots, needatarget, best);
        return tempgameobject;
    }

    private float Nearest(List<SceneObject> roster, SceneObject from, float best)
    {
        foreach (var unit in roster)
        {
            var d = Vector3.Distance(unit.Position, from.Position);
            if (d < best)
            {
                best = d;
                tempgameobject = unit;
            }
        }
        return best;
    }

    /// <summary>Shows <paramref name="popup"/> as a floating text at <paramref name="posi"/> for 0.7 s.</summary>
    public void Popup(string popup, SceneObject posi)
    {
        var template = Screen.takeMoney;
        if (template is null) return;
        var copy = Game.Instantiate(template, posi.Position, Quaternion.Identity);
        Game.Destroy(copy, PopupSeconds);
        var label = copy.GetComponentInChildren<Label>();
        if (label is not null) label.Text = popup;
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(RecordDelay);
        // The board record, as the formation writes it.
        Scene.Progress.RecordBoard(Scene.Board);
    }

    /// <summary>Keeps the tutorial arrow on the new dinosaur pointed at its twin while both exist.</summary>
    private IEnumerator<Wait> ArrowDirection(SceneObject arrow, SceneObject twin)
    {
        while (arrow.Exists() && twin.Exists())
        {
            arrow.LookAt(twin.Position);
            yield return Wait.Frame;
        }
    }
}
