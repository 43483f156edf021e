using FossilFront.Services;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Screens;

namespace FossilFront.Replays;

/// <summary>
/// Plays a kept battle again in a game of its own: the field is set up as the replay has it, the
/// attack is pressed on the frame it was (or 2.5 s into the level, if it came later: from the
/// moment the level's referee watches the field, waiting longer changes nothing), the random source
/// is set back at the attack and the player's inputs come again at their steps. The panel that ends
/// it offers neither the bonus nor the next level, which would reach the progress.
/// </summary>
public sealed class ReplayPlayback : Component
{
    /// <summary>The latest frame of the level the replay attacks at.</summary>
    public const long LatestAttackFrame = 150;
    /// <summary>The buttons of the result panels that would pay or leave the level.</summary>
    private static readonly string[] LevelLeavingButtons = ["WinBonusButton", "WinNextButton", "LoseBonusButton", "LoseRetryButton"];

    private long _attackFrame = -1;
    private int _nextInput;

    /// <summary>The level it plays, and the parts it drives; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public UiManager Screen { get; internal set; } = null!;
    public Board.Merge Hand { get; internal set; } = null!;
    public BattleReplay Replay { get; internal set; } = null!;

    /// <summary>The frame of the level the attack is pressed at.</summary>
    public long AttackAt => Math.Clamp(Replay.AttackFrame, 2, LatestAttackFrame);

    /// <summary>The store a replay's game starts from: the level, the money and the switches of the replay.</summary>
    public static void Prepare(ProgressStore store, BattleReplay replay)
    {
        var progress = new Progress(store);
        progress.LevelNumber = replay.Level;
        progress.LevelIndex = replay.Formation;
        progress.StoredCoins = replay.StoredCoins;
        progress.StorePrice(UnitFamily.Dinosaur, replay.DinoPrice, replay.DinoPriceStep);
        progress.StorePrice(UnitFamily.Soldier, replay.SoldierPrice, replay.SoldierPriceStep);
        progress.SoundOn = replay.Sound;
        progress.VibrationOn = replay.Vibrate;
        progress.BattleSpeed = replay.Speed;
    }

    /// <summary>Puts the replay's units on the field, in the order they were made; the level's own formation stays away.</summary>
    public void PlaceUnits(SaveSystem formation)
    {
        foreach (var unit in Replay.Units)
        {
            var template = Game.Templates.Get(unit.Kind);
            var obj = formation.Director.CreateUnit(template, unit.Position, unit.Rotation);
            obj.Tag = unit.Player ? Battle.SideTags.Player : SaveSystem.EnemyTag;
            if (obj.GetComponent<Battle.Fighter>() is { } fighter)
            {
                fighter.PurchaseCost = unit.Cost;
                fighter.SetHealth(unit.Health);
            }
            if (unit.Player && formation.Plane(unit.Tile)?.GetComponent<Board.grid>() is { } tile) tile.have = obj;
        }
    }

    internal void RestoreRandom() => Game.Random.State = Replay.Random;

    /// <summary>The level's own start-up has run: nothing of the board, the shop or the tutorial is offered to the one watching.</summary>
    protected override void OnStart()
    {
        var screen = Screen;
        Hand.offRaycast = true;
        screen.start?.SetActive(false);
        screen.atackButton?.SetActive(false);
        screen.hand1?.SetActive(false);
        screen.hand2?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var frame = Game.Time.Frame;
        if (_attackFrame < 0)
        {
            if (frame - Game.SceneLoadedAtFrame == AttackAt - 1) Game.Commands.Enqueue(Attack);
            return;
        }
        var step = frame - _attackFrame;
        while (_nextInput < Replay.Inputs.Count && Replay.Inputs[_nextInput].Step <= step + 1)
        {
            var input = Replay.Inputs[_nextInput++];
            Game.Commands.Enqueue(() => Apply(input));
        }
    }

    private void Attack()
    {
        var screen = Screen;
        screen.hand1?.SetActive(false);
        screen.hand2?.SetActive(false);
        Scene.Wallet.Balance = Replay.Coins;
        Scene.Wallet.Reward = Replay.Reward;
        screen.ConvertCoin(screen.coinCurrent, screen.coin);
        foreach (var name in LevelLeavingButtons) HideButton(name);
        _attackFrame = Game.Time.Frame;
        screen.attack();
        // Inputs of the attack's own frame.
        while (_nextInput < Replay.Inputs.Count && Replay.Inputs[_nextInput].Step <= 0) Apply(Replay.Inputs[_nextInput++]);
    }

    private void Apply(ReplayInput input)
    {
        var screen = Screen;
        switch (input.Input)
        {
            case ReplayInput.Speed:
                if (Scene.Progress.BattleSpeed != input.Value) SpeedButton()?.Toggle();
                break;
            case ReplayInput.Sound:
                if (screen.toggleSound is { } sound) sound.IsOn = input.Value != 0;
                else screen.Sound(input.Value != 0);
                break;
            case ReplayInput.Vibrate:
                if (screen.toggleVibrate is { } vibrate) vibrate.IsOn = input.Value != 0;
                else screen.Vibrate(input.Value != 0);
                break;
        }
    }

    private BattleSpeed? SpeedButton()
    {
        foreach (var obj in Game.Objects)
            if (obj.GetComponent<BattleSpeed>() is { } speed) return speed;
        return null;
    }

    private void HideButton(string name)
    {
        // The panels are hidden until the decision: look below them, not only among what is shown.
        foreach (var obj in Game.Objects)
            if (obj.Name == name) obj.SetActive(false);
    }
}
