using FossilFront.Services;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

namespace FossilFront.Replays;

/// <summary>
/// Keeps the battle of the level as a replay: at the attack, the field, the money and the random
/// source's state; during the battle, each change of the speed and the switches with its step; at
/// the decision, how it ended. The finished replay is the level's <see cref="Last"/>, and the
/// game's shelf (when the host gave one) keeps it on disk.
/// </summary>
public sealed class BattleRecorder : Component
{
    private BattleReplay? _started;
    private readonly List<ReplayInput> _inputs = new();
    private long _attackFrame;
    private int _speed;
    private bool _sound;
    private bool _vibrate;

    /// <summary>The level it records, and the parts it reads; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public Screens.UiManager Screen { get; internal set; } = null!;
    public BotsManager Director { get; internal set; } = null!;
    public SaveSystem Formation { get; internal set; } = null!;
    /// <summary>Set when the level plays a kept battle again: its own battle is then kept nowhere.</summary>
    public ReplayPlayback? Playback { get; internal set; }
    /// <summary>The identity of the content the level plays; handed by the scene.</summary>
    public string Content { get; internal set; } = "";

    /// <summary>The battle of this level, once it has been decided.</summary>
    public BattleReplay? Last { get; private set; }

    /// <summary>
    /// Called by the attack once a dragged unit is back on its tile, before anything of the battle
    /// has happened: a replay sets the random source back here, and the recording starts here.
    /// </summary>
    public static void AttackBegins(BattleRecorder? recorder)
    {
        if (recorder is null || !recorder.Exists()) return;
        recorder.Playback?.RestoreRandom();
        recorder.Begin();
    }

    private void Begin()
    {
        if (_started is not null) return;
        var progress = Scene.Progress;
        var wallet = Scene.Wallet;
        _attackFrame = Game.Time.Frame;
        _speed = progress.BattleSpeed;
        _sound = progress.SoundOn;
        _vibrate = Screen.offVibrate;
        _started = new BattleReplay
        {
            Content = Content,
            Level = progress.LevelNumber,
            Formation = Formation.saveLevel,
            AttackFrame = Game.Time.Frame - Game.SceneLoadedAtFrame,
            Random = Game.Random.State,
            Coins = wallet.Balance,
            StoredCoins = progress.StoredCoins,
            Reward = wallet.Reward,
            DinoPrice = wallet.Price(UnitFamily.Dinosaur),
            DinoPriceStep = wallet.PriceStep(UnitFamily.Dinosaur),
            SoldierPrice = wallet.Price(UnitFamily.Soldier),
            SoldierPriceStep = wallet.PriceStep(UnitFamily.Soldier),
            Speed = _speed,
            Sound = _sound,
            Vibrate = _vibrate,
            Units = Field(),
        };
    }

    /// <summary>Every unit of either side, in the order they were made.</summary>
    private List<ReplayUnit> Field()
    {
        var units = new List<ReplayUnit>();
        foreach (var obj in Game.Objects)
        {
            if (obj.IsDestroying || obj.GetComponent<Fighter>() is not { } fighter) continue;
            if (!fighter.IsPlayer && !fighter.IsEnemy) continue;
            var tile = fighter.IsPlayer ? TileOf(obj) : 0;
            units.Add(new ReplayUnit(fighter.Identity.Kind, fighter.IsPlayer, tile, fighter.PurchaseCost, fighter.Health, obj.Position, obj.Rotation));
        }
        return units;
    }

    private int TileOf(SceneObject unit)
    {
        for (var i = 1; i <= BoardSlots.Count; i++)
            if (ReferenceEquals(Formation.Plane(i)?.GetComponent<Board.grid>()?.have, unit)) return i;
        return 0;
    }

    protected override void OnLateUpdate()
    {
        if (_started is null || Last is not null) return;
        var step = Game.Time.Frame - _attackFrame;
        var progress = Scene.Progress;
        if (progress.BattleSpeed != _speed) _inputs.Add(new(step, ReplayInput.Speed, _speed = progress.BattleSpeed));
        if (progress.SoundOn != _sound) _inputs.Add(new(step, ReplayInput.Sound, (_sound = progress.SoundOn) ? 1 : 0));
        if (Screen.offVibrate != _vibrate) _inputs.Add(new(step, ReplayInput.Vibrate, (_vibrate = Screen.offVibrate) ? 1 : 0));
        if (!Director.over) return;
        var rosters = Scene.Rosters;
        Last = _started with
        {
            Inputs = _inputs.ToArray(),
            Outcome = new ReplayOutcome(Won(), step, Scene.Wallet.Reward,
                rosters.PlayerDinos.Count + rosters.PlayerSoldiers.Count, rosters.EnemyDinos.Count + rosters.EnemySoldiers.Count),
        };
        if (Playback is null) Game.Shared.Get<ReplayShelf>()?.Keep(Last, Game.Log);
    }

    private bool Won()
    {
        foreach (var e in Scene.Events.Last)
            if (e.Kind == GameEventKind.BattleDecided) return e.Decision != BattleDecision.PlayerDefeated;
        // Decided in an earlier frame than this one saw: the player's side tells.
        return !Scene.Rosters.PlayerSideEmpty;
    }
}
