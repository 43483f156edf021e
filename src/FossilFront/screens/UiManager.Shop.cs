using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Services;
using FossilFront.Views;

namespace FossilFront.Screens;

/// <summary>
/// The two buy buttons. A press pays the price, or offers a rewarded video when the balance does not
/// cover it; every purchase paid with coins raises that button's price by a growing step.
/// </summary>
public sealed partial class UiManager
{
    public const int TutorialPrice = Model.Shop.TutorialPrice;
    public const string NewCharacterSound = "NewCharacter";
    public const string BoardFullNotice = "Board full";
    public const string BattleOnNotice = "Battle on";
    public const string TapTheHandNotice = "Tap the hand first";
    public const string LessonPlacedNotice = "Now merge the two dinosaurs";
    public const string VideoNotice = "Not enough coins: a video pays";
    public const string VideoClosedNotice = "Video closed early: no reward";
    public const string NoVideoNotice = "No video left: next try";
    /// <summary>The button's line when coins fall short and no video is left this attempt.</summary>
    public const string NextVideoLine = "video next try";
    private static readonly Rgba ClosedShopTint = new(0.55f, 0.55f, 0.55f);

    /// <summary>The zone over the shop a dragged unit is sold on; handed by the layout.</summary>
    public SellZone? SellZone { get; internal set; }

    public void addadino() => Press(UnitFamily.Dinosaur);
    public void addHuman() => Press(UnitFamily.Soldier);

    public int BuyCoinDinos() => AdvancePrice(UnitFamily.Dinosaur);
    public int BuyCoinHuman() => AdvancePrice(UnitFamily.Soldier);

    /// <summary>
    /// A press: the model's purchase decides (shut, a full board, the lesson waiting, coins, a video
    /// or none left) and the screen shows its answer. The dinosaur sells at the tutorial price on the
    /// second level, the soldier on the first.
    /// </summary>
    private void Press(UnitFamily family)
    {
        Scene.Play(ButtonSound);
        var terms = Terms(family);
        var purchase = Scene.Shop.Buy(family, terms, Director);
        if (purchase.Why != Refusal.TapTheHand) buy = purchase.Why is Refusal.BoardFull or Refusal.BattleOn;
        switch (purchase.Answer)
        {
            case PurchaseAnswer.Paid:
                ConvertCoin(coinCurrent, coin);
                if (!terms.TutorialPrice) ShowPrice(family);
                ShowFirstAttackWhenDue();
                Scene.Events.Post(GameEventKind.CoinsSpent, null, purchase.Price);
                Scene.Play(NewCharacterSound);
                break;
            case PurchaseAnswer.NeedsVideo:
                AdPacing.TakeUnitVideo(Game, Progress.LevelNumber);
                Refuse(family, VideoNotice);
                // The video runs beside the press: the button looks below are set at once, not when it ends.
                var scene = Game.SceneGeneration;
                Game.Ads.ShowRewarded((completed, advertiser) => OnlyInScene(scene, () => VideoAnswer(family, completed, advertiser)));
                break;
            default:
                Refuse(family, RefusalNotice(purchase.Why));
                // A press the shop turned away before it looked at the coins leaves the looks as they were.
                if (purchase.Why != Refusal.NoVideoLeft) return;
                break;
        }
        RefreshBuyButtons();
    }

    /// <summary>
    /// What the scene knows of a press that the model does not. The second level's lesson sets its
    /// dinosaur down once; until it is merged, later presses neither place nor charge, and after it
    /// the button sells as on any level. A tutorial purchase the balance cannot cover is offered by
    /// video like any other.
    /// </summary>
    private PurchaseTerms Terms(UnitFamily family) => new(
        Closed: ShopShut(),
        LessonWaiting: family == UnitFamily.Dinosaur && Progress.LevelNumber == 2 && Director is { TutorialPlaced: true, TutorialMerged: false },
        TutorialPrice: SellsAtTutorialPrice(family),
        VideoLeft: AdPacing.UnitVideoReady(Game, Progress.LevelNumber));

    /// <summary>Why the shop is shut now, before it looks at the board's slots; none when it is open.</summary>
    private Refusal ShopShut()
    {
        // The tutorial's hand comes first: until it is tapped the shop, like the board, is closed.
        if (hand1 is { ActiveInHierarchy: true } || hand2 is { ActiveInHierarchy: true }) return Refusal.TapTheHand;
        // Once the attack has hidden the board no tile takes a unit: one bought then would settle on
        // no tile, never fight, pile up on the first free tile and be missing from the next level.
        var surface = Hand.gridsurface;
        if (surface is null || !surface.ActiveSelf) return Director.Started ? Refusal.BattleOn : Refusal.BoardFull;
        // The second level's lesson sets a dinosaur beside every one of the player's, so each press
        // doubles them, stacked and beside the board: once the player fields a unit per tile, no more.
        return Game.Tags.All(SideTags.Player).Count >= BoardSlots.Count ? Refusal.BoardFull : Refusal.None;
    }

    private static string RefusalNotice(Refusal why) => why switch
    {
        Refusal.TapTheHand => TapTheHandNotice,
        Refusal.BattleOn => BattleOnNotice,
        Refusal.LessonWaiting => LessonPlacedNotice,
        Refusal.NoVideoLeft => NoVideoNotice,
        _ => BoardFullNotice,
    };

    /// <summary>The dinosaur sells at the tutorial price on the second level, the soldier on the first.</summary>
    private bool SellsAtTutorialPrice(UnitFamily family)
    {
        var level = Progress.LevelNumber;
        return family == UnitFamily.Dinosaur ? level == 2 && !Director.TutorialMerged : level < 2;
    }

    /// <summary>What a press on the family's button costs now.</summary>
    private int PriceNow(UnitFamily family) => Scene.Shop.PriceNow(family, SellsAtTutorialPrice(family));

    /// <summary>A sold unit's refund: into the balance and the store at once, the buy buttons' looks updated.</summary>
    internal void Refund(int coins)
    {
        Wallet.Refund(coins);
        ConvertCoin(coinCurrent, coin);
        RefreshBuyButtons();
    }

    /// <summary>The next price is the old one plus the step counter (before it grows) times 32; both are stored.</summary>
    private int AdvancePrice(UnitFamily family)
    {
        Wallet.AdvancePrice(family);
        return ShowPrice(family);
    }

    /// <summary>The family's price label shows its price as a plain number.</summary>
    private int ShowPrice(UnitFamily family)
    {
        var price = Wallet.Price(family);
        SetText(family == UnitFamily.Dinosaur ? coinBuyDinos : coinBuyHuman, CoinFormat.Plain(price));
        return price;
    }

    private void VideoAnswer(UnitFamily family, bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (!completed)
        {
            Tell(VideoClosedNotice);
            return;
        }
        buy = Scene.Shop.Deliver(family, Director) is null && Scene.Board.FirstFree() is null;
        ShowFirstAttackWhenDue();
    }

    /// <summary>
    /// Each button says what a press costs now: its price with the coin look while the balance
    /// covers it (the tutorial's 32 on the first two levels), else the video look, "FREE", while a
    /// video is left this attempt, or the coin look again when none is; under it, when coins fall
    /// short, the price and how many coins are missing ("320 · 12 more").
    /// </summary>
    internal void RefreshBuyButtons()
    {
        foreach (var family in Wallet.Families)
        {
            var offer = Offer(family);
            var button = BuyButton(family);
            if (offer.ByVideo) ApplyLook(button, change[0], change[0].name);
            else ApplyLook(button, change[1], CoinFormat.Plain(offer.Price));
            if (button is { ChildCount: > ShortfallChild } && button.GetChild(ShortfallChild).GetComponent<Label>() is { } line) line.Text = offer.Line;
        }
    }

    /// <summary>Child 5 of a buy button: the line under its label with the price and the coins missing.</summary>
    private const int ShortfallChild = 5;

    /// <summary>What a press on the family's button would do now, as the button shows it.</summary>
    internal ShopOffer Offer(UnitFamily family)
    {
        var price = PriceNow(family);
        var missing = Math.Max(0, price - coin);
        var videoReady = AdPacing.UnitVideoReady(Game, Progress.LevelNumber);
        var line = missing == 0 ? ""
            : videoReady ? $"{CoinFormat.Format(price)} · {CoinFormat.Format(missing)} more"
            : $"{CoinFormat.Format(missing)} more · {NextVideoLine}";
        return new ShopOffer(price, missing, missing > 0 && videoReady, videoReady, line);
    }

    /// <summary>Once the battle has begun the shop sells nothing: both buttons are greyed.</summary>
    private void CloseShop()
    {
        foreach (var family in Wallet.Families)
            if (BuyButton(family)?.GetComponent<Image>() is { } look) look.Color = ClosedShopTint;
    }

    private SceneObject? BuyButton(UnitFamily family) => family == UnitFamily.Dinosaur ? DinoBuyButton : HumanBuyButton;
}
