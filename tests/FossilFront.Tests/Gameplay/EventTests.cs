/*
 * Compares the posted events with the state the game ends up in, for one purchase with a drop and
 * for one whole battle. Input goes in through the pointer or a button, StepWatching then advances
 * the host and gathers events, and the assertions set them against the tiles or the wallet. Frames
 * must be stepped through StepWatching while events matter, because those of a frame stepped
 * otherwise are not gathered.
 */
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Screens;
using FossilFront.Views;

namespace FossilFront.Tests.Gameplay;

/// <summary>
/// The events the front end reads of a purchase, a drop and a battle, collected frame by frame as the
/// window reads them: what they carry must agree with what the rules did.
/// </summary>
public class EventTests
{
    /// <summary>
    /// Events.Last is copied after every step because it does not accumulate earlier frames. The
    /// condition is tested before each step, so one that already holds gives an empty list and no
    /// step.
    /// </summary>
    private static List<GameEvent> StepWatching(HeadlessHost host, int frames, Func<bool>? until = null)
    {
        var seen = new List<GameEvent>();
        var events = GameViews.Of(host.Game).Events;
        for (var i = 0; i < frames && until?.Invoke() != true; i++)
        {
            host.Step();
            seen.AddRange(events.Last);
        }
        return seen;
    }

    [Fact]
    public void A_purchase_posts_the_coins_it_spent_and_the_unit_it_placed_and_a_drop_posts_the_drop()
    {
        using var host = Level.StartPastTutorial(store => store.SetInt(ProgressKeys.CoinCurrent, 1000));
        var button = host.Game.Canvas.FindShownControl("BuyDinoButton")!.GetComponent<UiRect>()!.CanvasCentre;
        host.Game.Pointer.Press(button);
        // Collection covers the frame of the press and the frames after the release, so the
        // purchase is caught whichever of them triggers it.
        var bought = StepWatching(host, 1);
        host.Game.Pointer.Release(button);
        bought.AddRange(StepWatching(host, 30));

        Assert.Equal([160], bought.Where(e => e.Kind == GameEventKind.CoinsSpent).Select(e => e.Amount));
        var placed = Assert.Single(bought, e => e.Kind == GameEventKind.UnitPlaced);
        Assert.Equal((UnitFamily.Dinosaur, 1, true), (placed.UnitView!.Family, placed.UnitView.Grade, placed.UnitView.IsPlayer));

        // The tile is looked up instead of assumed. The target is tile 1, or tile 2 if the unit
        // already stands on 1, so the drop is always a real move.
        var from = Enumerable.Range(1, 15).First(tile => Level.KindOn(tile) is not null);
        var to = from == 1 ? 2 : 1;
        var lift = BoardGeometry.UnitScreenPoint(host.Game, from);
        host.Game.Pointer.Press(lift);
        var dragged = StepWatching(host, 1);
        var drop = BoardGeometry.DropScreenPoint(host.Game, host.Game.MainCamera!, to)!.Value;
        host.Game.Pointer.MoveTo(drop);
        dragged.AddRange(StepWatching(host, 2));
        host.Game.Pointer.Release(drop);
        dragged.AddRange(StepWatching(host, 2));
        Assert.Single(dragged, e => e.Kind == GameEventKind.UnitDropped);
        Assert.Equal("m1", Level.KindOn(to));
    }

    [Fact]
    public void A_battle_posts_every_coin_its_hits_earned_and_its_decision_with_the_reward()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m3"), (2, "m3"), (6, "s3"), (7, "s3")));
        Assert.True(host.PressButton("AttackButton"));
        // At most 5,400 frames, ending early once the battle is over.
        var battle = StepWatching(host, 60 * 90, () => GameViews.Of(host.Game).Level?.BattleOver == true);
        // One more frame picks up events posted after BattleOver turned true.
        battle.AddRange(StepWatching(host, 1));

        var decided = Assert.Single(battle, e => e.Kind == GameEventKind.BattleDecided);
        Assert.NotEqual(BattleDecision.None, decided.Decision);
        var earned = battle.Where(e => e.Kind == GameEventKind.CoinsEarned).Sum(e => e.Amount);
        // Without this, a battle that posted no coins would pass the comparison with the reward
        // below.
        Assert.True(earned > 0, "no hit earned a coin");
        // The reward is the scene's base value and the coins the hits earned.
        Assert.Equal(UiManager.Instance!.Scene.Wallet.Reward, decided.Amount);
        Assert.True(decided.Amount >= earned, $"the decision says {decided.Amount}, the hits earned {earned}");
    }
}
