using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>What a press on a buy button came to.</summary>
public enum PurchaseAnswer
{
    /// <summary>Coins paid and the unit set down.</summary>
    Paid,
    /// <summary>The balance does not cover the price: a rewarded video may pay instead.</summary>
    NeedsVideo,
    Refused,
}

/// <summary>Why a press bought nothing.</summary>
public enum Refusal
{
    None,
    /// <summary>The tutorial's hand waits to be tapped: until then the shop is shut.</summary>
    TapTheHand,
    BoardFull,
    /// <summary>The battle has begun and the board is hidden: nothing bought now would reach a tile.</summary>
    BattleOn,
    /// <summary>The second level's lesson has set its dinosaur down and waits for the merge.</summary>
    LessonWaiting,
    /// <summary>Coins fall short and no video for a unit is left in this attempt.</summary>
    NoVideoLeft,
}

/// <summary>
/// The answer to a press: what happened, why nothing was bought, the price it was judged at (paid,
/// or the one a video stands in for), and the unit set down.
/// </summary>
public readonly record struct Purchase(PurchaseAnswer Answer, Refusal Why, int Price, SceneObject? Unit = null)
{
    public static Purchase Refused(Refusal why, int price = 0) => new(PurchaseAnswer.Refused, why, price);
}
