/*
 * Runs Shop against a real wallet, progress and board over an in-memory store, with a small placer
 * standing in for the code that sets units down. Buy decides on the terms, the board and the
 * coins, and asks the placer for a unit when the purchase is paid; Deliver hands over a unit
 * without charging. The tests then compare three places that can disagree: the live wallet, the
 * board's occupants and the keys in the store. Fresh builds a separate set of these for each test.
 */
using FossilFront.Engine;
using FossilFront.Tests.Platform;

namespace FossilFront.Tests.PlainModel;

/// <summary>The purchase on a store in memory: the engine's bare world for the units, no game.</summary>
public class ShopPurchaseTests
{
    /// <summary>A unit as the board record sees it.</summary>
    private sealed class Recorded : Component, IBoardUnit
    {
        /// <summary>
        /// Kind is set by the placer below, but PurchaseCost is not, so any cost a test reads here
        /// was written by the shop.
        /// </summary>
        public string Kind { get; set; } = "";
        public int PurchaseCost { get; set; }
    }

    /// <summary>Sets a unit of the family's kind ("m1" or "s1") down on the slot it is given.</summary>
    private sealed class Placer(Game game, BoardSlots board) : IUnitPlacer
    {
        /// <summary>
        /// Every slot asked for, in order, including null when the shop found none free. An empty
        /// list therefore means the placer was never called, which differs from a list holding one
        /// null.
        /// </summary>
        public readonly List<int?> Asked = new();

        public SceneObject? Place(UnitFamily family, int? slot)
        {
            Asked.Add(slot);
            if (slot is not { } number) return null;
            var unit = game.Create("unit");
            unit.AddComponent<Recorded>().Kind = family == UnitFamily.Dinosaur ? "m1" : "s1";
            // The unit must be on the board before this returns, since the shop's record of the
            // board is read back by the tests under this slot's number.
            board.SetOccupant(number, unit);
            return unit;
        }
    }

    private sealed record Bench(Game Game, Wallet Wallet, Progress Progress, BoardSlots Board, Shop Shop, Placer Placer)
    {
        public ProgressStore Store => Progress.Store;

        /// <summary>Fills the slots with units of no kind, as if left from earlier purchases.</summary>
        public void Occupy(params int[] slots)
        {
            foreach (var slot in slots) Board.SetOccupant(slot, Game.Create("standing"));
        }
    }

    /// <summary>
    /// The balance is set after Load, which would otherwise replace it with the stored one. Setting
    /// it writes nothing to the store, so a coin key found later was put there by the code under
    /// test.
    /// </summary>
    private static Bench Fresh(int balance)
    {
        var game = BareGame.Create();
        var progress = new Progress(ProgressStore.InMemory());
        var wallet = new Wallet(progress);
        wallet.Load();
        wallet.Balance = balance;
        var board = new BoardSlots();
        return new Bench(game, wallet, progress, board, new Shop(wallet, progress, board), new Placer(game, board));
    }

    public static TheoryData<string, int, PurchaseTerms, PurchaseAnswer, Refusal, int> Answers => new()
    {
        // case, balance, terms, answer, why, balance after
        { "coins cover the price", 500, new(), PurchaseAnswer.Paid, Refusal.None, 340 },
        { "coins equal to the price", 160, new(), PurchaseAnswer.Paid, Refusal.None, 0 },
        { "coins short, a video left", 159, new(), PurchaseAnswer.NeedsVideo, Refusal.None, 159 },
        { "coins short, no video left", 100, new(VideoLeft: false), PurchaseAnswer.Refused, Refusal.NoVideoLeft, 100 },
        { "the battle on", 500, new(Closed: Refusal.BattleOn), PurchaseAnswer.Refused, Refusal.BattleOn, 500 },
        { "the tutorial's hand up", 500, new(Closed: Refusal.TapTheHand), PurchaseAnswer.Refused, Refusal.TapTheHand, 500 },
        { "the lesson's dinosaur waiting", 500, new(LessonWaiting: true), PurchaseAnswer.Refused, Refusal.LessonWaiting, 500 },
        { "the tutorial's price", 32, new(TutorialPrice: true), PurchaseAnswer.Paid, Refusal.None, 0 },
        { "the tutorial's price short", 10, new(TutorialPrice: true), PurchaseAnswer.NeedsVideo, Refusal.None, 10 },
    };

    /// <summary>
    /// With 500 coins and a start price of 160, a paid press leaves 340 and the unit's cost must
    /// equal the 160 taken. At the tutorial's price, 32 coins leave 0. An answer other than Paid
    /// must leave the balance alone and never reach the placer; the board is empty, so a paid press
    /// asks for slot 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void A_press_answers_what_happened_and_only_a_paid_one_takes_coins_or_places(string what, int balance, PurchaseTerms terms,
        PurchaseAnswer answer, Refusal why, int after)
    {
        var bench = Fresh(balance);
        var purchase = bench.Shop.Buy(UnitFamily.Dinosaur, terms, bench.Placer);
        // The row's description is the failure message, so a failing case names itself.
        Assert.True((answer, why, after) == (purchase.Answer, purchase.Why, bench.Wallet.Balance), what);
        var paid = answer == PurchaseAnswer.Paid;
        Assert.Equal(paid ? [1] : [], bench.Placer.Asked);
        Assert.Equal(paid, purchase.Unit is not null);
        if (paid) Assert.Equal(balance - after, purchase.Unit!.GetComponent<Recorded>()!.PurchaseCost);
    }

    /// <summary>
    /// Two purchases traced: 500 - 160 = 340 and the price rises by 5 * 32 to 320; then 340 - 320 =
    /// 20 and it rises by 6 * 32 to 512, leaving the step at 7. The first unit keeps its cost of
    /// 160 although the price has moved on.
    /// </summary>
    [Fact]
    public void A_purchase_at_the_shops_price_advances_it_and_stores_the_balance_the_price_and_the_board_together()
    {
        var bench = Fresh(500);
        bench.Occupy(1, 3);
        bench.Shop.Buy(UnitFamily.Dinosaur, new(), bench.Placer);
        // The earlier of two free slots; then 340 >= 320 buys again, onto the next free one.
        bench.Shop.Buy(UnitFamily.Dinosaur, new(), bench.Placer);
        Assert.Equal([2, 4], bench.Placer.Asked);
        Assert.Equal((20, 512, 7), (bench.Wallet.Balance, bench.Wallet.Price(UnitFamily.Dinosaur), bench.Wallet.PriceStep(UnitFamily.Dinosaur)));
        var store = bench.Store;
        // The default of -1 can't be mistaken for a stored value, so a key that was never written
        // fails the comparison.
        Assert.Equal((20, 512, 7), (store.GetInt(ProgressKeys.CoinCurrent, -1), store.GetInt(ProgressKeys.CoinBuyDinos, -1), store.GetInt(ProgressKeys.IdDinos, -1)));
        Assert.Equal(("m1", 160, "m1", 320), (store.GetString(ProgressKeys.Plane(2)), store.GetInt(ProgressKeys.PlaneCost(2), 0),
            store.GetString(ProgressKeys.Plane(4)), store.GetInt(ProgressKeys.PlaneCost(4), 0)));
        // The soldier's ladder is its own.
        Assert.Equal((Progress.StartPrice, Progress.StartPriceStep), (bench.Wallet.Price(UnitFamily.Soldier), bench.Wallet.PriceStep(UnitFamily.Soldier)));
    }

    [Fact]
    public void A_purchase_at_the_tutorials_price_stores_nothing_and_leaves_the_price()
    {
        var bench = Fresh(32);
        var purchase = bench.Shop.Buy(UnitFamily.Soldier, new(TutorialPrice: true), bench.Placer);
        Assert.Equal((PurchaseAnswer.Paid, 32, 0), (purchase.Answer, purchase.Price, bench.Wallet.Balance));
        Assert.Equal((Progress.StartPrice, Progress.StartPriceStep), (bench.Wallet.Price(UnitFamily.Soldier), bench.Wallet.PriceStep(UnitFamily.Soldier)));
        // The keys a purchase at the shop's price would have written for a soldier on slot 1. The
        // unit does stand on the live board; only the store is left without it.
        var stored = new[] { ProgressKeys.CoinCurrent, ProgressKeys.CoinHuman, ProgressKeys.IdHuman, ProgressKeys.Plane(1), ProgressKeys.PlaneCost(1) };
        Assert.DoesNotContain(stored, bench.Store.HasKey);
        Assert.Equal("s1", bench.Board.Occupant(1)!.GetComponent<Recorded>()!.Kind);
    }

    /// <summary>
    /// With no coins and no video left, an empty board would give NoVideoLeft. Getting BoardFull
    /// instead shows that the board is checked first.
    /// </summary>
    [Fact]
    public void A_full_board_refuses_before_the_coins_are_looked_at_and_a_videos_unit_finds_no_slot()
    {
        var bench = Fresh(0);
        bench.Occupy(Enumerable.Range(1, BoardSlots.Count).ToArray());
        Assert.Equal(Purchase.Refused(Refusal.BoardFull), bench.Shop.Buy(UnitFamily.Soldier, new(VideoLeft: false), bench.Placer));
        Assert.Empty(bench.Placer.Asked);
        // A video that ends on a board filled while it ran sets nothing down; the board is recorded all the same.
        Assert.Null(bench.Shop.Deliver(UnitFamily.Soldier, bench.Placer));
        Assert.Equal([null], bench.Placer.Asked);
        Assert.True(bench.Store.HasKey(ProgressKeys.Plane(BoardSlots.Count)));
    }

    [Fact]
    public void A_videos_unit_costs_nothing_leaves_the_coins_and_the_price_and_is_recorded()
    {
        var bench = Fresh(100);
        var unit = bench.Shop.Deliver(UnitFamily.Dinosaur, bench.Placer);
        Assert.Equal((0, 100, Progress.StartPrice), (unit!.GetComponent<Recorded>()!.PurchaseCost, bench.Wallet.Balance, bench.Wallet.Price(UnitFamily.Dinosaur)));
        Assert.Equal("m1", bench.Store.GetString(ProgressKeys.Plane(1)));
        // The 100 coins live in the wallet alone: recording the board must not store the balance
        // along with it.
        Assert.False(bench.Store.HasKey(ProgressKeys.CoinCurrent));
    }

    /// <summary>
    /// 100 + 80 gives 180, written straight away without a call to StoreBalance. Adding
    /// int.MaxValue to that would wrap to a negative number in plain int arithmetic, so the sum has
    /// to be capped.
    /// </summary>
    [Fact]
    public void A_refund_goes_into_the_balance_and_the_store_at_once_and_stops_at_the_largest_number()
    {
        var bench = Fresh(100);
        bench.Wallet.Refund(80);
        Assert.Equal((180, 180), (bench.Wallet.Balance, bench.Progress.StoredCoins));
        bench.Wallet.Refund(int.MaxValue);
        Assert.Equal((int.MaxValue, int.MaxValue), (bench.Wallet.Balance, bench.Progress.StoredCoins));
    }
}
