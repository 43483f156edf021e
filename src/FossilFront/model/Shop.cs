using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>
/// The purchase, in one place: pay or not, advance the price, set the unit down on the first free
/// slot, record the board. Every purchase paid with coins raises that family's price by a growing
/// step; the tutorial's fixed price and a video's unit leave the prices as they are.
/// </summary>
public sealed class Shop(Wallet wallet, Progress progress, BoardSlots board)
{
    /// <summary>What the tutorial's lesson sells its unit at, from the balance in memory.</summary>
    public const int TutorialPrice = 32;

    /// <summary>What a press on the family's button costs now.</summary>
    public int PriceNow(UnitFamily family, bool tutorialPrice) => tutorialPrice ? TutorialPrice : wallet.Price(family);

    /// <summary>
    /// A press on the family's buy button. A paid purchase takes the price from the balance, sets the
    /// unit down and, at the shop's own price, advances the price and stores the balance and the
    /// board in the same write; a tutorial purchase stores nothing. Short of coins, a video may pay.
    /// </summary>
    public Purchase Buy(UnitFamily family, PurchaseTerms terms, IUnitPlacer placer)
    {
        if (terms.Closed != Refusal.None) return Purchase.Refused(terms.Closed);
        if (board.FirstFree() is not { } slot) return Purchase.Refused(Refusal.BoardFull);
        if (terms.LessonWaiting) return Purchase.Refused(Refusal.LessonWaiting);
        var price = PriceNow(family, terms.TutorialPrice);
        if (wallet.Balance < price)
            return terms.VideoLeft ? new Purchase(PurchaseAnswer.NeedsVideo, Refusal.None, price) : Purchase.Refused(Refusal.NoVideoLeft, price);

        wallet.Balance -= price;
        var unit = placer.Place(family, slot);
        // Noted for the refund, should the unit be sold.
        if (unit?.GetComponent<IBoardUnit>() is { } bought) bought.PurchaseCost = price;
        if (!terms.TutorialPrice)
        {
            wallet.AdvancePrice(family);
            wallet.StoreBalance();
            // The unit holds its slot from now on: the board is recorded in the same write as the coins.
            progress.RecordBoard(board);
        }
        return new Purchase(PurchaseAnswer.Paid, Refusal.None, price, unit);
    }

    /// <summary>
    /// The unit a completed video pays for: on the first free slot (the board may have filled while the
    /// video ran), free of cost, and the board recorded. Returns the unit set down, or none.
    /// </summary>
    public SceneObject? Deliver(UnitFamily family, IUnitPlacer placer)
    {
        var unit = placer.Place(family, board.FirstFree());
        progress.RecordBoard(board);
        return unit;
    }
}
