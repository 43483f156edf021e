using FossilFront.Services;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Tests.Reliability;

/// <summary>A rule of play that a soak game broke.</summary>
internal sealed class RuleBroken(string message) : Exception(message);

/// <summary>
/// Steps a game and, after every frame, holds it to the rules a player can count on, whatever the
/// input: before the attack the player's units change only by a purchase (one more; beside every
/// dinosaur on the second level's tutorial), a merge or a sale (one fewer); the coins change only by a
/// price paid, a sale's refund, the tutorial's 32, the reward B when the level is left and B × m after a bonus video; the
/// attack records every unit of the player, a battle is decided within 120 game seconds and its
/// panel follows; and the next level starts from the board record the last one left.
/// </summary>
internal sealed class RuleWatch : GameDriver
{
    public const double MaxBattleSeconds = 120;
    private const double PanelSeconds = UiManager.PanelDelay + 0.1;
    private static readonly int[] Multipliers = [2, 3, 4, 5];

    private readonly HeadlessHost _host;
    private readonly RewardCounter _rewards;
    private readonly string _starterKind;
    private State _last;
    // What the last level left in the store, for the start of the next one.
    private int _coinsLeft;
    private string[] _recordLeft;
    private int _startedGeneration = -1;
    private double _attackedAt = double.NaN;
    private double _decidedAt = double.NaN;
    private string[] _recordAtAttack = [];
    private bool _boughtAfterAttack;

    public RuleWatch(HeadlessHost host, RewardCounter rewards, ContentPack content)
    {
        _host = host;
        _rewards = rewards;
        _starterKind = content.Units.ShopDino;
        _last = State.Take(host.Game, rewards);
        _coinsLeft = Store.GetInt(ProgressKeys.CoinCurrent, 0);
        _recordLeft = Record();
    }

    public override Game Game => _host.Game;
    public int Decided { get; private set; }
    /// <summary>What the game went through, to show what the rules were held to.</summary>
    public Dictionary<string, int> Seen { get; } = new();
    public bool Attacked => _last.InLevel && _last.Attacked;
    public bool Over => _last.InLevel && _last.Over;
    private double SinceAttack => Game.Time.Now - _attackedAt;

    private ProgressStore Store => _host.Store;

    /// <summary>Every step asked for, whether or not an advert held the game still.</summary>
    public long Steps { get; private set; }

    public override void Step()
    {
        Steps++;
        var input = Game.Pointer.PressedThisFrame || Game.Pointer.ReleasedThisFrame;
        _host.Step();
        var now = State.Take(Game, _rewards);
        try { Check(_last, now, input); }
        finally { _last = now; }
    }

    private void Check(State before, State now, bool input)
    {
        if (now.Generation != before.Generation)
        {
            if (before.InLevel) Left(before);
            return;
        }
        if (!now.InLevel) return;
        if (_startedGeneration != now.Generation)
        {
            _startedGeneration = now.Generation;
            Started(now, input);
            return;
        }
        if (!before.Attacked) CheckBoard(before, now);
        else if (Bought(before, now) > 0) _boughtAfterAttack = true;
        CheckCoins(before, now);
        if (!before.Attacked && now.Attacked) AttackRecorded(before, now);
        if (now.Attacked && !now.Over && SinceAttack > MaxBattleSeconds)
            Fail($"the battle is not decided {MaxBattleSeconds} s after the attack");
        if (!before.Over && now.Over)
        {
            _decidedAt = now.Time;
            Decided++;
        }
        if (now.Over && !now.PanelShown && now.Time - _decidedAt > PanelSeconds)
            Fail("no win or lose panel after the decision");
    }

    /// <summary>
    /// The first frame of a level: the coins and the board the last level left. A press that a move
    /// carried into that frame may already have bought or lifted something: that start is not judged.
    /// </summary>
    private void Started(State now, bool input)
    {
        _attackedAt = _decidedAt = double.NaN;
        _recordAtAttack = [];
        _boughtAfterAttack = false;
        if (input) return;
        var firstLevel = Store.GetInt(ProgressKeys.LevelString, 1) == 1;
        Expect(now.Coins == _coinsLeft + (firstLevel ? UiManager.FirstLevelGift : 0),
            $"the level starts with {now.Coins} coins; the last one left {_coinsLeft}");
        var starter = Store.GetInt(ProgressKeys.LevelString, 0) <= 1;
        var board = Gameplay.Level.BoardKinds();
        for (var i = 0; i < board.Length; i++)
        {
            var expected = starter && i == 13 ? _starterKind : _recordLeft[i];
            Expect((board[i] ?? "") == expected, $"tile {i + 1} holds \"{board[i]}\" at the level start; the record says \"{expected}\"");
        }
    }

    /// <summary>The step that left the level: only after the decision, paying B (and B × m after a bonus video).</summary>
    private void Left(State before)
    {
        Expect(before.Over, "the level was left before its battle was decided");
        var stored = Store.GetInt(ProgressKeys.CoinCurrent, 0);
        var paid = stored - before.Coins;
        var b = before.Bonus;
        Expect(paid == b || (_rewards.Completed > before.Rewards && Multipliers.Any(m => paid == b + b * m)),
            $"leaving the level paid {paid} coins; the battle earned {b}");
        // An absent level number reads 0 at the tutorial tests and 1 when it is moved on.
        var levels = Store.GetInt(ProgressKeys.LevelString, 1) - Math.Max(before.LevelString, 1);
        Expect(levels is 0 or 1, $"leaving the level moved the level number on by {levels}");
        Count(levels == 1 ? "levels won" : "levels retried");
        var record = Record();
        for (var i = 0; i < _recordAtAttack.Length; i++)
            Expect(record[i] == _recordAtAttack[i] || (_recordAtAttack[i] == "" && _boughtAfterAttack),
                $"the board record of tile {i + 1} became \"{record[i]}\" after the attack recorded \"{_recordAtAttack[i]}\"");
        _coinsLeft = stored;
        _recordLeft = record;
    }

    /// <summary>Before the attack: one more unit per purchase, one fewer per merge, nothing else.</summary>
    private void CheckBoard(State before, State now)
    {
        var bought = Bought(before, now);
        var dropped = before.Lifted is not null && now.Lifted is null ? 1 : 0;
        var change = now.Units - before.Units;
        // The second level's lesson may set a dinosaur beside each of a full board's, but never more.
        Expect(now.Units <= 2 * BoardSlots.Count, $"the player fields {now.Units} units, more than two for every tile");
        if (change > 0) Count("units placed");
        if (change < 0) Count("merges");
        if (now.Sold > 0) Count("units sold");
        Expect(change >= -dropped - now.Sold && change <= bought,
            $"the player's units went from {before.Units} to {now.Units} with {bought} placed and {dropped} dropped");
    }

    /// <summary>How many units this step may have placed: a purchase, the second level's tutorial dinosaurs, a video's gift.</summary>
    private static int Bought(State before, State now)
    {
        // On the second level the lesson's dinosaurs come one beside each of the player's, for coins or by video.
        var lesson = before.LevelString == 2 ? Math.Max(1, before.PlayerDinos) : 1;
        var dino = now.DinoClicked ? lesson : 0;
        var human = now.HumanClicked ? 1 : 0;
        return dino + human + (now.Rewards - before.Rewards) * lesson;
    }

    /// <summary>Within a level the coins change only by a price, the tutorial's 32 or a bonus B × m.</summary>
    private void CheckCoins(State before, State now)
    {
        var allowed = new HashSet<int> { 0 };
        void Either(params int[] amounts)
        {
            foreach (var sum in allowed.ToArray())
                foreach (var amount in amounts)
                    allowed.Add(sum + amount);
        }
        if (now.DinoClicked) Either(before.LevelString == 2 ? -UiManager.TutorialPrice : -before.DinoPrice);
        if (now.HumanClicked) Either(before.LevelString < 2 ? -UiManager.TutorialPrice : -before.HumanPrice);
        if (now.Rewards > before.Rewards) Either(Multipliers.Select(m => before.Bonus * m).ToArray());
        if (now.Sold > 0)
        {
            Expect(now.LevelString > 2 && !now.Attacked, "a unit was sold on a tutorial level or after the attack");
            Either(now.Refunds);
        }
        if (now.Coins > before.Coins) Count("bonus payments");
        Expect(allowed.Contains(now.Coins - before.Coins),
            $"the coins went from {before.Coins} to {now.Coins}; prices {before.DinoPrice} and {before.HumanPrice}, reward {before.Bonus}");
    }

    /// <summary>The attack records the board with every unit of the player on it (a held one put back first).</summary>
    private void AttackRecorded(State before, State now)
    {
        _attackedAt = now.Time;
        _recordAtAttack = Record();
        if (before.Lifted is not null) Count("attacks during a drag");
        // The second level's tutorial sets dinosaurs down beside the board too, where no tile records them.
        if (before.LevelString == 2) return;
        var recorded = _recordAtAttack.Count(k => k.Length > 0);
        Expect(recorded == now.Units,
            $"the attack recorded {recorded} units of the player's {now.Units}" + (before.Lifted is null ? "" : ", one of them held in a drag"));
    }

    private void Count(string what) => Seen[what] = Seen.GetValueOrDefault(what) + 1;

    private string[] Record() => Gameplay.Level.StoredBoard(Store);

    private void Expect(bool rule, string broken)
    {
        if (!rule) Fail(broken);
    }

    private void Fail(string broken) =>
        throw new RuleBroken($"frame {Game.Time.Frame}, level {Store.GetInt(ProgressKeys.LevelString, 1)}: {broken}");

    /// <summary>What the rules look at, after a frame.</summary>
    private readonly record struct State(
        int Generation, bool InLevel, double Time, int LevelString, int Units, int PlayerDinos, SceneObject? Lifted,
        int Coins, int Bonus, int DinoPrice, int HumanPrice, bool DinoClicked, bool HumanClicked, int Rewards,
        bool Attacked, bool Over, bool PanelShown, int Sold = 0, int Refunds = 0)
    {
        public static State Take(Game game, RewardCounter rewards)
        {
            var ui = UiManager.Instance;
            var board = Merge.Instance;
            var director = BotsManager.instance;
            var inLevel = game.SceneIndex == GameScene.Index && game.Time.Frame > game.SceneLoadedAtFrame
                          && ui.Exists() && board.Exists() && director.Exists() && SaveSystem.Intance.Exists();
            if (!inLevel) return new State { Generation = game.SceneGeneration, Time = game.Time.Now, Rewards = rewards.Completed };
            var units = game.Tags.All(SideTags.Player);
            return new State(
                game.SceneGeneration, true, game.Time.Now, game.Store.GetInt(ProgressKeys.LevelString, 0),
                units.Count, units.Count(u => u.Layer == UnitLayers.PlayerDino), board!.presentlift,
                ui!.coin, ui.coinBonus, ui.coinDinos, ui.coinHuman,
                ClickedNow(game, "BuyDinoButton"), ClickedNow(game, "BuyHumanButton"), rewards.Completed,
                board.gridsurface is { ActiveSelf: false }, director!.over,
                Shown(ui.winpanle) || Shown(ui.losspanle),
                Sales(game).Count(), Sales(game).Sum(e => e.Amount));
        }

        private static IEnumerable<Views.GameEvent> Sales(Game game) =>
            (game.Shared.Get<LevelScene>()?.Events.Last ?? []).Where(e => e.Kind == Views.GameEventKind.UnitSold);

        private static bool ClickedNow(Game game, string name) =>
            game.Canvas.FindShownControl(name)?.GetComponent<Button>() is { } b && b.LastClickFrame == game.Time.Frame;

        private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
    }
}
