using FossilFront.Services;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Views;

/// <summary>The level being played, as the front end may see it.</summary>
public sealed class LevelView
{
    private readonly LevelScene _scene;
    private readonly LevelParts _parts;

    internal LevelView(LevelScene scene, LevelParts parts) => (_scene, _parts) = (scene, parts);

    internal LevelScene Scene => _scene;

    /// <summary>The player is dragging a unit.</summary>
    public bool Dragging => _parts.Hand.Dragging;
    /// <summary>The attack has been pressed: the battle runs or is decided.</summary>
    public bool BattleStarted => _parts.Director.Started;
    public bool BattleOver => _parts.Director.over;
    /// <summary>The level's battle as a replay, once it has been decided; null before, and when no battle was fought.</summary>
    public Replays.BattleReplay? LastBattle => _parts.Screen.Recorder?.Last;
    /// <summary>This level plays a kept battle again.</summary>
    public bool IsReplay => _parts.Screen.Playback is not null;

    /// <summary>
    /// Each army's strength: the health its living units have left, in health points (a unit's
    /// share of its bar times the bar's maximum), summed over both families.
    /// </summary>
    public (float player, float enemy) Strength()
    {
        var rosters = _scene.Rosters;
        return (Sum(rosters.PlayerDinos) + Sum(rosters.PlayerSoldiers), Sum(rosters.EnemyDinos) + Sum(rosters.EnemySoldiers));
    }

    private static float Sum(List<SceneObject> roster)
    {
        var sum = 0f;
        for (var i = 0; i < roster.Count; i++)
            if (roster[i].GetComponent<Battle.Fighter>() is { } fighter) sum += fighter.Health * (fighter.Bar?.maxHealth ?? 1);
        return sum;
    }

    /// <summary>What a press on the family's buy button would do now, as the button shows it.</summary>
    public ShopOffer Offer(UnitFamily family) => _parts.Screen.Offer(family);

    /// <summary>
    /// The two armies' strength before the attack, in the measure of the battle's strength bar; null
    /// once the battle has begun (the bar shows it then), before the screen has begun, and on the two
    /// tutorial levels, whose guide line stands there.
    /// </summary>
    public (float player, float enemy)? StrengthBeforeAttack =>
        Begun && !BattleStarted && _scene.Progress.LevelNumber > 2 ? Strength() : null;

    /// <summary>The card of the family's grade (from 1), or null when the content has none.</summary>
    public CardView? Card(UnitFamily family, int grade)
    {
        var cards = family == UnitFamily.Dinosaur ? _parts.Screen.unlock : _parts.Screen.unlockHuman;
        return grade >= 1 && grade <= cards.Count ? new CardView(cards[grade - 1].name, cards[grade - 1].health, cards[grade - 1].dame) : null;
    }

    /// <summary>The coin animation of the win or the lose panel: coins fly to the balance while it plays.</summary>
    public CoinFlightView? CoinFlight(bool win) =>
        (win ? _parts.Screen.Victory : _parts.Screen.Defeat) is { } panel
            ? new CoinFlightView(panel.Coins.Owner, panel.Coins.State == ResultPanel.CoinAnimationState, panel.Coins.StateSince)
            : null;

    /// <summary>Whether the screen has begun: before its first frame the balance is not loaded yet.</summary>
    public bool Begun => _parts.Screen.Stage == LifecycleStage.Started;

    /// <summary>The balance in coins, exactly; the label at the top shows it rounded.</summary>
    public int Balance => _parts.Screen.coin;

    /// <summary>The balance at the top of the screen: its panel, its coin icon and its label.</summary>
    public CoinBarView? CoinBar => _parts.Screen.CoinBar;
}

/// <summary>
/// A buy button's offer: the price a press costs in coins, the coins missing for it, whether a video
/// pays for it now, whether a video is left in this attempt, and the line under the button's label
/// ("320 · 12 more", or when no video is left "12 more · video next try"; empty when coins cover it).
/// </summary>
public sealed record ShopOffer(int Price, int Missing, bool ByVideo, bool VideoReady, string Line);

/// <summary>The numbers of one character card.</summary>
public sealed record CardView(string Name, int Health, int Damage);

/// <summary>Where a result panel's coins start from, whether they are flying, and since when.</summary>
public readonly record struct CoinFlightView(SceneObject From, bool Flying, double Since);

/// <summary>The balance's widgets at the top of the screen.</summary>
public sealed record CoinBarView(SceneObject Panel, SceneObject Icon, SceneObject Label);
