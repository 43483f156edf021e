using System.Numerics;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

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

    public static BotsManager? instance
    {
        get => Game.Current.Shared.Get<BotsManager>();
        set => Game.Current.Shared.Set(value);
    }

    public List<SceneObject> enemybots = new();
    public List<SceneObject> playerbots = new();
    public List<SceneObject> humanbots = new();
    public List<SceneObject> humanEnemy = new();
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

    /// <summary>The battle has been started (for the window's battle speed button).</summary>
    public bool Started { get; private set; }

    protected override void OnCreate() => Registration.FirstLiveWins(this);

    protected override void OnStart() => StartCoroutine(CheckClear());

    /// <summary>Sets every unit fighting: the player's dinosaurs, the enemy's, then the soldiers of each side.</summary>
    public void attack()
    {
        Started = true;
        // Index walks that read the length again: a start may change a roster.
        for (var i = 0; i < playerbots.Count; i++) playerbots[i].GetComponent<Bots>()?.startkilling();
        for (var i = 0; i < enemybots.Count; i++) enemybots[i].GetComponent<Bots>()?.startkilling();
        for (var i = 0; i < humanbots.Count; i++) humanbots[i].GetComponent<Human>()?.startkilling();
        for (var i = 0; i < humanEnemy.Count; i++) humanEnemy[i].GetComponent<Human>()?.startkilling();
    }

    /// <summary>Decides the battle once one side is empty and the other is not.</summary>
    public void checktodecide()
    {
        if (over) return;
        bool? won =
            playerbots.Count > 0 && enemybots.Count == 0 && humanEnemy.Count == 0 ? true
            : enemybots.Count > 0 && playerbots.Count == 0 && humanbots.Count == 0 ? false
            : humanEnemy.Count > 0 && playerbots.Count == 0 && humanbots.Count == 0 ? false
            : humanbots.Count > 0 && enemybots.Count == 0 && humanEnemy.Count == 0 ? true
            : null;
        if (won is null) return;
        Game.Ads.ShowInterstitial();
        over = true;
        if (won.Value) ShowAdWin();
        else ShowAdFail();
    }

    public void ShowAdWin()
    {
        Game.Log.Info("bbbbbbbbbbbbbbb");
        var ui = UiManager.Instance!;
        ui.StartCoroutine(ui.won());
    }

    public void ShowAdFail()
    {
        var ui = UiManager.Instance!;
        ui.StartCoroutine(ui.fail());
    }

    /// <summary>From 2 s after start-up on: both sides empty at once is a win, without an advert.</summary>
    private IEnumerator<Wait> CheckClear()
    {
        yield return Wait.For(ClearCheckDelay);
        while (true)
        {
            if (!over && humanbots.Count == 0 && enemybots.Count == 0 && humanEnemy.Count == 0 && playerbots.Count == 0)
            {
                Game.Log.Info("aaaaaaaaaaaa");
                var ui = UiManager.Instance!;
                ui.StartCoroutine(ui.won());
                over = true;
            }
            yield return Wait.Frame;
        }
    }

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
        var template = UiManager.Instance?.takeMoney;
        if (template is null) return;
        var copy = Game.Instantiate(template, posi.Position, Quaternion.Identity);
        Game.Destroy(copy, PopupSeconds);
        var label = copy.GetComponentInChildren<Label>();
        if (label is not null) label.Text = popup;
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(RecordDelay);
        SaveSystem.Intance?.ReadFilePlayer();
    }

    /// <summary>Keeps the tutorial arrow pointed at the tutorial dinosaur while both exist.</summary>
    private IEnumerator<Wait> ArrowDirection()
    {
        while (obj1.Exists() && imageArrowPrefab.Exists())
        {
            imageArrowPrefab.LookAt(obj1.Position);
            yield return Wait.Frame;
        }
    }
}
