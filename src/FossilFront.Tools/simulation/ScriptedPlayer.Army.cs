using FossilFront.Views;
using FossilFront.Host;
using FossilFront.Screens;

namespace FossilFront.Simulation;

/// <summary>Before a battle: buy what the coins allow, merge equal units, put the army in place.</summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>A bound on the drags of one merge or arrangement pass, so that a drag that keeps failing cannot loop.</summary>
    private const int MovesPerPass = 40;

    private enum Purchase { None, Coins, Video }

    /// <summary>Levels from 3 on. Null when the board would not take a drag.</summary>
    private (int Coins, int Videos)? PrepareArmy()
    {
        int coins = 0, videos = 0;
        // A full board where nothing merges takes no purchase: the player sells a unit to make room, once.
        for (var round = 0; round < 2; round++)
        {
            MergeStep();
            while (coins + videos < PurchaseLimit && BuyOne() is var purchase && purchase != Purchase.None)
            {
                if (purchase == Purchase.Coins) coins++;
                else videos++;
                MergeStep();
            }
            if (round > 0 || !Locked() || !SellOne()) break;
        }
        if (strategy.Plans()) Arrange();
        else if (strategy != Strategy.Lazy) Scatter();
        React();
        return (coins, videos);
    }

    private int _merges;
    private int _sales;

    private int PurchaseLimit => strategy == Strategy.OneBuy ? 1 : int.MaxValue;

    /// <summary>The merging of the strategy: every pair at once, or one pair at a time while the board is full.</summary>
    private void MergeStep()
    {
        if (strategy.MergesAtOnce()) MergeAll();
        else MergeAll(onlyWhileFull: true);
    }

    /// <summary>The board is full and no two equal units stand on it: nothing can be merged or bought.</summary>
    private bool Locked()
    {
        var kinds = BoardView.Kinds(Game);
        return BoardView.Units(kinds) >= BoardView.Tiles && BestPair(kinds) is null;
    }

    /// <summary>
    /// Sells one unit to unlock the board: the lowest grade that a purchase would not merge with,
    /// so that the unit bought next starts a chain of merges (the family with the longest run of
    /// grades from 1 on the board is the one it will buy).
    /// </summary>
    private bool SellOne()
    {
        var kinds = BoardView.Kinds(Game);
        var chain = new Dictionary<bool, int> { [true] = Chain(kinds, dino: true), [false] = Chain(kinds, dino: false) };
        var buyDino = strategy == Strategy.Dinos || (strategy != Strategy.Soldiers && chain[true] >= chain[false]);
        var sold = kinds
            .Select((kind, i) => (kind, tile: i + 1))
            .Where(t => t.kind is not null && !(grades.IsDino(t.kind) == buyDino && grades.Grade(t.kind) <= chain[buyDino]))
            .OrderBy(t => grades.Grade(t.kind!))
            .ThenBy(t => grades.IsDino(t.kind!) == buyDino ? 1 : 0)
            .Select(t => (int?)t.tile)
            .FirstOrDefault();
        if (sold is null) return false;
        React();
        driver.DragToSell(sold.Value);
        Settle();
        if (BoardView.Kinds(Game)[sold.Value - 1] is not null) return false;
        _sales++;
        _preferDino = buyDino;
        return true;
    }

    /// <summary>How many grades from 1 up the family has on the board without a gap.</summary>
    private int Chain(string?[] kinds, bool dino)
    {
        var held = kinds.Where(k => k is not null && grades.IsDino(k) == dino).Select(k => grades.Grade(k!)).ToHashSet();
        var g = 0;
        while (held.Contains(g + 1)) g++;
        return g;
    }

    /// <summary>After a sale, the family the next purchase should come from; null for the strategy's own choice.</summary>
    private bool? _preferDino;

    /// <summary>
    /// Buys one unit from the button the strategy picks (the cheaper one, a coin toss between equal
    /// prices; a random one it can pay for; or its one family), with coins, or by video when it
    /// cannot pay and videos play to the end. A button it cannot pay for is not pressed otherwise:
    /// it would only offer a video.
    /// </summary>
    private Purchase BuyOne()
    {
        var ui = Scene.Screen;
        var before = BoardView.Units(BoardView.Kinds(Game));
        if (before >= BoardView.Tiles) return Purchase.None;
        var dino = strategy switch
        {
            Strategy.Dinos => true,
            Strategy.Soldiers => false,
            Strategy.Careless => CarelessPick(ui),
            _ => _preferDino ?? (ui.coinDinos < ui.coinHuman || (ui.coinDinos == ui.coinHuman && random.Next(2) == 0)),
        };
        _preferDino = null;
        var price = dino ? ui.coinDinos : ui.coinHuman;
        Purchase kind;
        if (ui.coin >= price) kind = Purchase.Coins;
        // The shop offers a video only while the advert network's cap leaves one in this attempt.
        else if (VideosComplete && GameViews.Of(driver.Game).Level?.Offer(dino ? UnitFamily.Dinosaur : UnitFamily.Soldier).ByVideo == true) kind = Purchase.Video;
        else return Purchase.None;
        React();
        if (!driver.PressButton(dino ? "BuyDinoButton" : "BuyHumanButton")) return Purchase.None;
        Settle();
        return BoardView.Units(BoardView.Kinds(Game)) > before ? kind : Purchase.None;
    }

    /// <summary>A random button among those the balance covers (either when it covers both or neither).</summary>
    private bool CarelessPick(UiManager ui)
    {
        var canDino = ui.coin >= ui.coinDinos;
        var canSoldier = ui.coin >= ui.coinHuman;
        return canDino == canSoldier ? random.Next(2) == 0 : canDino;
    }

    /// <summary>Sets the units down anywhere: each in turn dragged onto a random free tile.</summary>
    private void Scatter()
    {
        var kinds = BoardView.Kinds(Game);
        var units = Enumerable.Range(1, BoardView.Tiles).Where(t => kinds[t - 1] is not null).ToList();
        foreach (var from in units)
        {
            kinds = BoardView.Kinds(Game);
            var free = Enumerable.Range(1, BoardView.Tiles).Where(t => kinds[t - 1] is null).ToList();
            if (free.Count == 0 || kinds[from - 1] is null) return;
            React();
            driver.Drag(from, free[random.Next(free.Count)]);
            Settle();
        }
    }

    /// <summary>
    /// Merges equal units, the highest grade first, until no two equal units remain, or, with
    /// <paramref name="onlyWhileFull"/>, until the board has a free tile again.
    /// </summary>
    private void MergeAll(bool onlyWhileFull = false)
    {
        for (var move = 0; move < MovesPerPass; move++)
        {
            var kinds = BoardView.Kinds(Game);
            if (onlyWhileFull && BoardView.Units(kinds) < BoardView.Tiles) return;
            if (BestPair(kinds) is not var (from, to)) return;
            React();
            driver.Drag(from, to);
            Settle();
            CloseNewCharacterPanel();
            if (BoardView.Kinds(Game).SequenceEqual(kinds)) return;
            _merges++;
        }
    }

    /// <summary>The two tiles of the highest-graded pair that can merge: the one standing worse is dragged onto the other.</summary>
    private (int From, int To)? BestPair(string?[] kinds)
    {
        var best = kinds
            .Select((kind, i) => (kind, tile: i + 1))
            .Where(t => t.kind is not null && grades.CanMerge(t.kind))
            .GroupBy(t => t.kind!, StringComparer.Ordinal)
            .Where(g => g.Count() > 1)
            .OrderByDescending(g => grades.Grade(g.Key))
            .ThenByDescending(g => grades.IsDino(g.Key))
            .FirstOrDefault();
        if (best is null) return null;
        var order = grades.IsDino(best.Key) ? BoardPlan.DinoOrder(mirror: false) : BoardPlan.SoldierOrder(mirror: false);
        var tiles = best.Select(t => t.tile).OrderBy(t => Array.IndexOf(order, t)).ToList();
        return (tiles[^1], tiles[0]);
    }

    /// <summary>
    /// Moves the army into the planned layout, one drag onto a free tile at a time, the most
    /// important tiles first. A full board has no free tile to shuffle through and stays as it is.
    /// </summary>
    private void Arrange()
    {
        var mirror = random.Next(2) == 1;
        var wanted = BoardPlan.Layout(BoardView.Kinds(Game), grades, mirror);
        var priority = BoardPlan.DinoOrder(mirror);
        for (var move = 0; move < MovesPerPass; move++)
        {
            var kinds = BoardView.Kinds(Game);
            if (NextMove(kinds, wanted, priority) is not var (from, to)) return;
            React();
            driver.Drag(from, to);
            Settle();
            if (BoardView.Kinds(Game).SequenceEqual(kinds)) return;
        }
    }

    private static (int From, int To)? NextMove(string?[] kinds, string?[] wanted, int[] priority)
    {
        foreach (var tile in priority)
        {
            var have = kinds[tile - 1];
            var want = wanted[tile - 1];
            if (have == want) continue;
            if (have is null)
            {
                var source = Tile(kinds, t => kinds[t - 1] == want && wanted[t - 1] != want);
                if (source is not null) return (source.Value, tile);
                continue;
            }
            // Make room: the occupant goes to a free tile, where it belongs if there is one.
            var free = Tile(kinds, t => kinds[t - 1] is null && wanted[t - 1] == have)
                ?? Tile(kinds, t => kinds[t - 1] is null && wanted[t - 1] is null)
                ?? Tile(kinds, t => kinds[t - 1] is null);
            if (free is null) return null;
            return (tile, free.Value);
        }
        return null;
    }

    private static int? Tile(string?[] kinds, Func<int, bool> match)
    {
        for (var t = 1; t <= kinds.Length; t++)
            if (match(t)) return t;
        return null;
    }
}
