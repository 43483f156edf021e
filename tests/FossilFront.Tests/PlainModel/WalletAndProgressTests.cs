/*
 * Checks the price ladder, the caps on large numbers and the reading of odd stored values, with
 * Wallet working on top of Progress and Progress on an in-memory ProgressStore. Values seeded in
 * the store reach the wallet through Load, so a test prepares the store first. Afterwards the
 * tests read both the live objects and the raw keys, because a balance may change in the wallet
 * without being stored.
 */
using FossilFront.Engine;

namespace FossilFront.Tests.PlainModel;

/// <summary>The wallet and the progress on a store in memory, without a game.</summary>
public class WalletAndProgressTests
{
    /// <summary>
    /// The order matters: prepare fills the store before Load reads it, as if the values came from
    /// an earlier session.
    /// </summary>
    private static (Wallet wallet, Progress progress) Fresh(Action<ProgressStore>? prepare = null)
    {
        var store = ProgressStore.InMemory();
        prepare?.Invoke(store);
        var progress = new Progress(store);
        var wallet = new Wallet(progress);
        wallet.Load();
        return (wallet, progress);
    }

    [Fact]
    public void Each_purchase_raises_the_price_by_its_step_counter_times_32_and_stores_both()
    {
        var (wallet, progress) = Fresh();
        // Each price is the last one plus step * 32, with the step then going up by one: 160 + 5 *
        // 32 = 320, 320 + 6 * 32 = 512, 512 + 7 * 32 = 736. Five advances take the step from 5 to
        // 10.
        int[] ladder = [320, 512, 736, 992, 1280];
        foreach (var (price, n) in ladder.Select((p, i) => (p, i)))
        {
            Assert.Equal(price, wallet.AdvancePrice(UnitFamily.Dinosaur));
            Assert.Equal((price, Progress.StartPriceStep + n + 1), (progress.Price(UnitFamily.Dinosaur), progress.PriceStep(UnitFamily.Dinosaur)));
        }
        // The other family's ladder is its own.
        Assert.Equal((Progress.StartPrice, Progress.StartPriceStep), (wallet.Price(UnitFamily.Soldier), wallet.PriceStep(UnitFamily.Soldier)));
        Assert.Equal(ladder[^1], progress.Store.GetInt(ProgressKeys.CoinBuyDinos, 0));
        Assert.Equal(10, progress.Store.GetInt(ProgressKeys.IdDinos, 0));
    }

    /// <summary>
    /// The seeds sit at or just below int.MaxValue, so the step's product, the price's sum, the
    /// reward, its multiple by 5 and the final balance would each overflow. All must stay at the
    /// cap, as a wrapped value would turn into a negative price or balance.
    /// </summary>
    [Fact]
    public void Prices_rewards_and_the_balance_stop_at_the_largest_number()
    {
        var (wallet, _) = Fresh(store =>
        {
            store.SetInt(ProgressKeys.CoinHuman, int.MaxValue - 10);
            store.SetInt(ProgressKeys.IdHuman, int.MaxValue);
            store.SetInt(ProgressKeys.CoinCurrent, int.MaxValue - 1);
        });
        Assert.Equal(int.MaxValue, wallet.AdvancePrice(UnitFamily.Soldier));
        Assert.Equal(int.MaxValue, wallet.PriceStep(UnitFamily.Soldier));
        wallet.EarnReward(int.MaxValue);
        wallet.EarnReward(5);
        Assert.Equal(int.MaxValue, wallet.Reward);
        wallet.Collect(multiplier: 5);
        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Equal(int.MaxValue, Wallet.Add(int.MaxValue, 1));
    }

    public static TheoryData<string, int, int> HandEdited => new()
    {
        // key, the value in the file, what the rules read
        { ProgressKeys.CoinCurrent, -2_000_000_000, 0 },
        { ProgressKeys.CoinBuyDinos, int.MinValue, Progress.StartPrice },
        { ProgressKeys.CoinBuyDinos, 0, Progress.StartPrice },
        { ProgressKeys.IdDinos, int.MinValue, Progress.StartPriceStep },
        { ProgressKeys.LevelString, -3, 1 },
        { ProgressKeys.Level, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(HandEdited))]
    public void A_hand_edited_value_is_read_into_the_range_the_game_uses(string key, int stored, int read)
    {
        var (wallet, progress) = Fresh(store => store.SetInt(key, stored));
        // The last arm serves ProgressKeys.Level. A row added for another key needs an arm of its
        // own, or it would be compared with the level index.
        var value = key switch
        {
            ProgressKeys.CoinCurrent => wallet.Balance,
            ProgressKeys.CoinBuyDinos => wallet.Price(UnitFamily.Dinosaur),
            ProgressKeys.IdDinos => wallet.PriceStep(UnitFamily.Dinosaur),
            ProgressKeys.LevelString => progress.LevelNumber,
            _ => progress.LevelIndex,
        };
        Assert.Equal(read, value);
    }

    [Fact]
    public void The_balance_is_stored_only_when_the_rules_store_it()
    {
        var (wallet, progress) = Fresh(store => store.SetInt(ProgressKeys.CoinCurrent, 100));
        // Changes the wallet's balance only; the stored 100 stays until StoreBalance writes 132.
        wallet.Balance += 32;
        Assert.Equal(100, progress.StoredCoins);
        wallet.StoreBalance();
        Assert.Equal(132, progress.StoredCoins);
    }

    /// <summary>
    /// A cost of 0 writes no key on a tile that has none, but once 480 is recorded a later 0 must
    /// overwrite it, or the old cost would be read back. For the list, the stored count of
    /// int.MaxValue is far beyond the two entries present, so loading can't take it as a number of
    /// entries to add.
    /// </summary>
    [Fact]
    public void A_tile_of_free_units_keeps_no_cost_key_and_the_discovery_list_survives_a_far_count()
    {
        var (_, progress) = Fresh(store =>
        {
            store.SetString(ProgressKeys.Players(0), "m1");
            store.SetString(ProgressKeys.Players(1), "s1");
            store.SetInt(ProgressKeys.Count, int.MaxValue);
        });
        progress.RecordCost(3, 0);
        Assert.False(progress.Store.HasKey(ProgressKeys.PlaneCost(3)));
        progress.RecordCost(3, 480);
        progress.RecordCost(3, 0);
        Assert.Equal(0, progress.RecordedCost(3));
        Assert.True(progress.Store.HasKey(ProgressKeys.PlaneCost(3)));

        var list = new List<string>();
        progress.LoadDiscovery(list);
        // The entries, and the empty text that every missing entry reads as, once.
        Assert.Equal(["m1", "s1", ""], list);
        // Saving replaces the oversized count with the list's real length, 3, and puts the third
        // entry at index 2.
        progress.SaveDiscovery(["m1", "s1", "m2"]);
        Assert.Equal((3, "m2"), (progress.Store.GetInt(ProgressKeys.Count, 0), progress.Store.GetString(ProgressKeys.Players(2))));
    }
}
