using FossilFront.Battle;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Simulation;

/// <summary>
/// Plays the game as a sensible player would, only through the pointer and the shown buttons: the
/// two tutorial levels as they teach, then on every level buys what it can pay for, merges, puts
/// the army in place, attacks, and collects. Its whims (how long it takes to react, which of two
/// equal prices it takes, which flank it fills first) come from its own seeded random source.
/// </summary>
public sealed partial class ScriptedPlayer(GameDriver driver, UnitGrades grades, AdsMode ads, Random random, Strategy strategy = Strategy.Greedy)
{
    /// <summary>A battle not decided by then is given up: the player restarts the game.</summary>
    public const double BattleCapSeconds = 120;
    /// <summary>A scene must have opened, or a panel shown, within this long.</summary>
    private const double WaitCapSeconds = 10;

    private Game Game => driver.Game;
    /// <summary>The level on the screen now: a fresh one after every scene load.</summary>
    private LevelParts Scene => Game.Shared.Get<LevelParts>()!;
    private ProgressStore Store => Game.Store;
    private bool VideosComplete => ads == AdsMode.Complete;

    /// <summary>The level number the game is on (from 1).</summary>
    public int Level => Store.GetInt(ProgressKeys.LevelString, 1);

    /// <summary>
    /// Plays the level that has just opened, from the first look at the board until the next game
    /// scene has opened (the next level after a win, the same one after a loss).
    /// </summary>
    public AttemptRecord PlayAttempt()
    {
        var level = Level;
        _merges = _sales = 0;
        React();
        var bought = level switch
        {
            <= 1 => PrepareFirstLevel(),
            2 => PrepareSecondLevel(),
            _ => PrepareArmy(),
        };
        if (bought is null) return new AttemptRecord { Level = level, Won = false, Stuck = true };

        var board = BoardView.Kinds(Game);
        var coinsAtAttack = Scene.Screen.coin;
        var record = new AttemptRecord
        {
            Level = level, Won = false, Army = board.OfType<string>().ToList(), CoinsAtAttack = coinsAtAttack,
            ArmyUnits = BoardView.Units(board), TopGrade = BoardView.TopGrade(board, grades),
            CoinPurchases = bought.Value.Coins, VideoPurchases = bought.Value.Videos,
            Merges = _merges, Sales = _sales,
        };
        if (!driver.PressButton(level <= 2 ? "TutorialAttackButton" : "AttackButton")) return record with { Stuck = true };

        record = record with { Fought = true };
        var started = Game.Time.Frame;
        var decided = driver.RunUntil(() => Scene.Director.over == true, BattleCapSeconds);
        var seconds = (Game.Time.Frame - started) / (double)GameTime.StepsPerSecond;
        if (!decided)
        {
            // Nothing on the screen ends a battle that never ends: the player closes the game and opens it
            // again. The board was recorded at the attack and the reward was never paid.
            var restarted = AwaitNextScene(() => Game.LoadScene(0));
            return record with { Capped = true, Stuck = !restarted, BattleSeconds = seconds };
        }

        var ui = Scene.Screen;
        if (!driver.RunUntil(() => Shown(ui.winpanle) || Shown(ui.losspanle), WaitCapSeconds))
            return record with { Stuck = true, BattleSeconds = seconds };
        var won = Shown(ui.winpanle);
        React();
        // The bonus button plays a video and then goes on by itself; without videos the plain button goes on at once.
        var button = won ? (VideosComplete ? "WinBonusButton" : "WinNextButton") : (VideosComplete ? "LoseBonusButton" : "LoseRetryButton");
        var opened = AwaitNextScene(() => driver.PressButton(button));
        return record with
        {
            Won = won,
            Stuck = !opened,
            BattleSeconds = seconds,
            CoinsEarned = Store.GetInt(ProgressKeys.CoinCurrent, 0) - coinsAtAttack,
            CardsAfter = CardsUnlocked(),
            BalanceAfter = Store.GetInt(ProgressKeys.CoinCurrent, 0),
        };
    }

    /// <summary>The kinds discovered so far, the two first grades included: one card each.</summary>
    private int CardsUnlocked() => Scene.Hand.oldCharacter.Where(k => k.Length > 0).Distinct(StringComparer.Ordinal).Count();

    /// <summary>Does <paramref name="act"/>, then runs until a new game scene has had its first frame.</summary>
    private bool AwaitNextScene(Action act)
    {
        var generation = Game.SceneGeneration;
        act();
        return driver.RunUntil(() => Game.SceneGeneration > generation && Game.SceneIndex == GameScene.Index
            && Game.Time.Frame > Game.SceneLoadedAtFrame, WaitCapSeconds);
    }

    /// <summary>A human pause before the next tap: a quarter to three quarters of a second.</summary>
    private void React() => driver.Step(random.Next(GameTime.StepsPerSecond / 4, GameTime.StepsPerSecond * 3 / 4 + 1));

    /// <summary>Lets what a tap made start and settle on its tile.</summary>
    private void Settle() => driver.Step(2);

    private static bool Shown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    /// <summary>Closes the new-character panel if a merge opened it: it covers the board.</summary>
    private void CloseNewCharacterPanel()
    {
        if (Shown(Scene.Screen.newCharacterPanel)) driver.PressButton("CloseNewCharacterButton");
    }
}
