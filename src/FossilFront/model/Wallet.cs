
namespace FossilFront.Model;

/// <summary>
/// The player's coins for one level: the balance, the two prices with their step counters, and the
/// reward the running battle has earned. The balance lives here and nowhere else; it is stored only
/// where the rules store it (<see cref="StoreBalance"/>), so the tutorial's gift and purchases stay
/// in memory.
/// </summary>
public sealed class Wallet
{
    public const int PriceStepCoins = 32;

    private readonly Progress _progress;
    private readonly int[] _prices = new int[2];
    private readonly int[] _steps = new int[2];

    public Wallet(Progress progress)
    {
        _progress = progress;
        _prices[0] = _prices[1] = Progress.StartPrice;
        _steps[0] = _steps[1] = Progress.StartPriceStep;
    }

    public int Balance { get; set; }

    /// <summary>The coins the running battle has earned; the scene may give it a base value.</summary>
    public int Reward { get; set; }

    public int Price(UnitFamily family) => _prices[(int)family];
    public void SetPrice(UnitFamily family, int price) => _prices[(int)family] = price;
    public int PriceStep(UnitFamily family) => _steps[(int)family];

    /// <summary>The level start: the stored balance, prices and step counters.</summary>
    public void Load()
    {
        Balance = _progress.StoredCoins;
        foreach (var family in Families)
        {
            _prices[(int)family] = _progress.Price(family);
            _steps[(int)family] = _progress.PriceStep(family);
        }
    }

    /// <summary>
    /// A purchase paid with coins: the price leaves the balance, then the price grows by the step
    /// counter (before it grows) times 32. Returns the new price.
    /// </summary>
    public int AdvancePrice(UnitFamily family)
    {
        var next = Capped(Price(family) + (long)PriceStep(family) * PriceStepCoins);
        _steps[(int)family] = Capped(PriceStep(family) + 1L);
        _prices[(int)family] = next;
        _progress.StorePrice(family, next, PriceStep(family));
        return next;
    }

    public void StoreBalance() => _progress.StoredCoins = Balance;

    /// <summary>A sold unit's refund: into the balance and the store at once, stopping at the largest number.</summary>
    public void Refund(int coins)
    {
        Balance = Add(Balance, coins);
        StoreBalance();
    }

    /// <summary>Adds a hit's reward to the battle's coins.</summary>
    public void EarnReward(int coins) => Reward = Capped((long)Reward + coins);

    /// <summary>Pays the battle's reward times <paramref name="multiplier"/> into the balance.</summary>
    public void Collect(int multiplier = 1) => Balance = Capped(Balance + (long)Reward * multiplier);

    /// <summary>
    /// Coins, rewards and prices stop at the store's largest number: a long campaign's balance or a
    /// hand-edited counter near it must never wrap round to a negative number.
    /// </summary>
    public static int Capped(long coins) => (int)Math.Clamp(coins, int.MinValue, int.MaxValue);

    /// <summary>A sum of coins that stops at the largest number.</summary>
    public static int Add(int coins, int more) => Capped((long)coins + more);

    public static readonly UnitFamily[] Families = [UnitFamily.Dinosaur, UnitFamily.Soldier];
}
