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
        MergeAll();
        while (BuyOne(videos) is var purchase && purchase != Purchase.None)
        {
            if (purchase == Purchase.Coins) coins++;
            else videos++;
            MergeAll();
        }
        Arrange();
        React();
        return (coins, videos);
    }

    /// <summary>
    /// Buys one unit from the cheaper button (a coin toss between equal prices), with coins, or by
    /// video when it cannot pay and videos play to the end. A button it cannot pay for is not pressed
    /// otherwise: it would only offer a video.
    /// </summary>
    private Purchase BuyOne(int videosSoFar)
    {
        var ui = Scene.Screen;
        var before = BoardView.Units(BoardView.Kinds(Game));
        if (before >= BoardView.Tiles) return Purchase.None;
        var dino = ui.coinDinos < ui.coinHuman || (ui.coinDinos == ui.coinHuman && random.Next(2) == 0);
        var price = dino ? ui.coinDinos : ui.coinHuman;
        Purchase kind;
        if (ui.coin >= price) kind = Purchase.Coins;
        else if (VideosComplete && videosSoFar < VideoPurchasesPerAttempt) kind = Purchase.Video;
        else return Purchase.None;
        React();
        if (!driver.PressButton(dino ? "BuyDinoButton" : "BuyHumanButton")) return Purchase.None;
        Settle();
        return BoardView.Units(BoardView.Kinds(Game)) > before ? kind : Purchase.None;
    }

    /// <summary>Merges equal units, the highest grade first, until no two equal units remain.</summary>
    private void MergeAll()
    {
        for (var move = 0; move < MovesPerPass; move++)
        {
            var kinds = BoardView.Kinds(Game);
            if (BestPair(kinds) is not var (from, to)) return;
            React();
            driver.Drag(from, to);
            Settle();
            CloseNewCharacterPanel();
            if (BoardView.Kinds(Game).SequenceEqual(kinds)) return;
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
