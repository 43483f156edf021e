using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>
/// What persists between levels and runs, over the progress store: the level, the prices, the
/// switches, the cards, the discovery list and the board record. Every value is read from the store
/// when it is asked for and written at once, so a level that ends at any moment leaves the store
/// exactly as the rules last wrote it.
/// </summary>
public sealed class Progress(ProgressStore store)
{
    public const int StartPrice = 160;
    public const int StartPriceStep = 5;

    public ProgressStore Store { get; } = store;

    // A hand-edited file may hold any 32-bit number; each value is read into the range the game
    // can use (a step counter below its start as its start), as the coin cap keeps sums in range.

    /// <summary>The level number as the player sees it, from 1 ("LevelString").</summary>
    public int LevelNumber
    {
        get => Math.Max(1, Store.GetInt(ProgressKeys.LevelString, 1));
        set => Store.SetInt(ProgressKeys.LevelString, value);
    }

    /// <summary>The position of the level in the level file, from 0 ("Level").</summary>
    public int LevelIndex
    {
        get => Math.Max(0, Store.GetInt(ProgressKeys.Level, 0));
        set => Store.SetInt(ProgressKeys.Level, value);
    }

    /// <summary>The balance as last stored ("coinCurrent").</summary>
    public int StoredCoins
    {
        get => Math.Max(0, Store.GetInt(ProgressKeys.CoinCurrent, 0));
        set => Store.SetInt(ProgressKeys.CoinCurrent, value);
    }

    /// <summary>A family's price; a stored 0 counts as missing, and prices only grow from the start price.</summary>
    public int Price(UnitFamily family) => Math.Max(StartPrice, OrDefault(Store.GetInt(PriceKey(family), 0), StartPrice));

    /// <summary>A family's price step counter; a stored 0 counts as missing, and the counter only grows from its start.</summary>
    public int PriceStep(UnitFamily family) => Math.Max(StartPriceStep, OrDefault(Store.GetInt(StepKey(family), 0), StartPriceStep));

    /// <summary>Stores a price advance: the step counter first, then the price.</summary>
    public void StorePrice(UnitFamily family, int price, int step)
    {
        Store.SetInt(StepKey(family), step);
        Store.SetInt(PriceKey(family), price);
    }

    /// <summary>1 means off; any other value means on.</summary>
    public bool SoundOn
    {
        get => Store.GetInt(ProgressKeys.Sound, 0) != 1;
        set => Store.SetInt(ProgressKeys.Sound, value ? 0 : 1);
    }

    /// <summary>1 means off; any other value means on.</summary>
    public bool VibrationOn
    {
        get => Store.GetInt(ProgressKeys.Vibrate, 0) != 1;
        set => Store.SetInt(ProgressKeys.Vibrate, value ? 0 : 1);
    }

    /// <summary>The music switch, apart from the sound switch; 1 means off, as for the others.</summary>
    public bool MusicOn
    {
        get => Store.GetInt(ProgressKeys.Music, 0) != 1;
        set => Store.SetInt(ProgressKeys.Music, value ? 0 : 1);
    }

    /// <summary>Fixed steps per drawn frame in a battle: 2 when the player chose double speed, else 1.</summary>
    public int BattleSpeed
    {
        get => Store.GetInt(ProgressKeys.BattleSpeed, 1) == 2 ? 2 : 1;
        set => Store.SetInt(ProgressKeys.BattleSpeed, value == 2 ? 2 : 1);
    }

    /// <summary>The index of the family's next card to unlock (1 when none is stored).</summary>
    public int NextCard(UnitFamily family) => Math.Max(1, Store.GetInt(CardsKey(family), 1));

    /// <summary>How many of the family's cards are filled in at level start (0 when none is stored).</summary>
    public int CardsToFill(UnitFamily family) => Math.Max(0, Store.GetInt(CardsKey(family), 0));

    public void StoreNextCard(UnitFamily family, int index) => Store.SetInt(CardsKey(family), index);

    /// <summary>The kind recorded for player tile <paramref name="tile"/> (1 to 15); empty text for an empty tile.</summary>
    public string RecordedKind(int tile) => Store.GetString(ProgressKeys.Plane(tile));

    private void RecordKind(int tile, string kind) => Store.SetString(ProgressKeys.Plane(tile), kind);

    /// <summary>Writes the board record: each slot's kind name and cost, or empty text and no cost for an empty slot.</summary>
    public void RecordBoard(BoardSlots board)
    {
        for (var slot = 1; slot <= BoardSlots.Count; slot++)
        {
            var unit = board.Occupant(slot)?.GetComponent<IBoardUnit>();
            RecordKind(slot, unit?.Kind ?? "");
            RecordCost(slot, unit?.PurchaseCost ?? 0);
        }
    }

    /// <summary>What the purchases of the unit recorded for <paramref name="tile"/> cost, in coins (0 when none is stored).</summary>
    public int RecordedCost(int tile) => Math.Max(0, Store.GetInt(ProgressKeys.PlaneCost(tile), 0));

    /// <summary>A tile whose units never cost a coin keeps no key, so a board of free units leaves the file as it was.</summary>
    public void RecordCost(int tile, int cost)
    {
        var key = ProgressKeys.PlaneCost(tile);
        if (cost != 0 || Store.HasKey(key)) Store.SetInt(key, cost);
    }

    /// <summary>Appends every stored discovery entry that <paramref name="list"/> does not hold yet; a missing entry reads as empty text.</summary>
    public void LoadDiscovery(List<string> list)
    {
        // Past the last stored entry every one reads as the same empty text, which is added once:
        // a "Count" far beyond the entries (a hand-edited file) must not stall the level start.
        var count = Math.Min(Store.GetInt(ProgressKeys.Count, 0), LastStoredEntry() + 2);
        for (var i = 0; i < count; i++)
        {
            var kind = Store.GetString(ProgressKeys.Players(i));
            if (!list.Contains(kind)) list.Add(kind);
        }
    }

    /// <summary>Writes the whole list and its length; keys past the end are left as they are.</summary>
    public void SaveDiscovery(IReadOnlyList<string> list)
    {
        for (var i = 0; i < list.Count; i++) Store.SetString(ProgressKeys.Players(i), list[i]);
        Store.SetInt(ProgressKeys.Count, list.Count);
    }

    /// <summary>The highest index stored under "Players" followed by an index, or -1.</summary>
    private int LastStoredEntry()
    {
        var last = -1;
        foreach (var key in Store.TextKeys)
        {
            if (!key.StartsWith("Players", StringComparison.Ordinal)) continue;
            if (int.TryParse(key.AsSpan(7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i)
                && ProgressKeys.Players(i) == key && i > last) last = i;
        }
        return last;
    }

    private static string PriceKey(UnitFamily family) => family == UnitFamily.Dinosaur ? ProgressKeys.CoinBuyDinos : ProgressKeys.CoinHuman;
    private static string StepKey(UnitFamily family) => family == UnitFamily.Dinosaur ? ProgressKeys.IdDinos : ProgressKeys.IdHuman;
    private static string CardsKey(UnitFamily family) => family == UnitFamily.Dinosaur ? ProgressKeys.MyCards : ProgressKeys.MyCardsHuman;
    private static int OrDefault(int stored, int fallback) => stored == 0 ? fallback : stored;
}
