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
    public const int TutorialPrice = 32;
    public const int PriceStepCoins = Wallet.PriceStepCoins;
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
    /// A press: on a full board nothing; else the tutorial price, a video when coins fall short, or
    /// coins. The dinosaur sells at the tutorial price on the second level, the soldier on the first.
    /// </summary>
    private void Press(UnitFamily family)
    {
        Scene.Play(ButtonSound);
        // The tutorial's hand comes first: until it is tapped the shop, like the board, is closed.
        if (hand1 is { ActiveInHierarchy: true } || hand2 is { ActiveInHierarchy: true })
        {
            Refuse(family, TapTheHandNotice);
            return;
        }
        if (BoardIsFull())
        {
            Refuse(family, Scene.Director.Started ? BattleOnNotice : BoardFullNotice);
            return;
        }
        // The second level's lesson sets its dinosaur down once; until it is merged, later presses
        // neither place nor charge, and after it the button sells as on any level.
        if (family == UnitFamily.Dinosaur && Progress.LevelNumber == 2 && Scene.Director is { TutorialPlaced: true, TutorialMerged: false })
        {
            Refuse(family, LessonPlacedNotice);
            return;
        }
        var tutorialPrice = SellsAtTutorialPrice(family);
        if (tutorialPrice && coin >= TutorialPrice)
        {
            BuyAtTutorialPrice(family);
            RefreshBuyButtons();
            return;
        }
        // A tutorial purchase the balance cannot cover is offered by video like any other.
        var price = PriceNow(family);
        if (coin < price && !AdPacing.TakeUnitVideo(Game, Progress.LevelNumber))
        {
            // The network's cap: no video now, and the button already says when the next one comes.
            Refuse(family, NoVideoNotice);
        }
        else if (coin < price)
        {
            Refuse(family, VideoNotice);
            // The video runs beside the press: the button looks below are set at once, not when it ends.
            var scene = Game.SceneGeneration;
            Game.Ads.ShowRewarded((completed, advertiser) => OnlyInScene(scene, () => VideoAnswer(family, completed, advertiser)));
        }
        else
        {
            coin -= price;
            ConvertCoin(coinCurrent, coin);
            Place(family, price);
            AdvancePrice(family);
            Wallet.StoreBalance();
            // The unit holds its tile from now on; the board is recorded in the same write as the coins.
            Scene.Formation.ReadFilePlayer();
            Scene.Events.Post(GameEventKind.CoinsSpent, null, price);
            Scene.Play(NewCharacterSound);
        }
        RefreshBuyButtons();
    }

    /// <summary>The dinosaur sells at the tutorial price on the second level, the soldier on the first.</summary>
    private bool SellsAtTutorialPrice(UnitFamily family)
    {
        var level = Progress.LevelNumber;
        return family == UnitFamily.Dinosaur ? level == 2 && !Scene.Director.TutorialMerged : level < 2;
    }

    /// <summary>What a press on the family's button costs now.</summary>
    private int PriceNow(UnitFamily family) => SellsAtTutorialPrice(family) ? TutorialPrice : Wallet.Price(family);

    /// <summary>A tutorial purchase: 32 coins from the balance in memory, not stored.</summary>
    private void BuyAtTutorialPrice(UnitFamily family)
    {
        coin -= TutorialPrice;
        ConvertCoin(coinCurrent, coin);
        Place(family, TutorialPrice);
        Scene.Events.Post(GameEventKind.CoinsSpent, null, TutorialPrice);
        Scene.Play(NewCharacterSound);
    }

    /// <summary>Places a bought unit and notes what it cost, for the refund if it is sold.</summary>
    private void Place(UnitFamily family, int paid = 0)
    {
        var director = Scene.Director;
        var before = director.LastPlaced;
        if (family == UnitFamily.Dinosaur) director.addadino();
        else director.addHuman();
        if (!ReferenceEquals(director.LastPlaced, before) && director.LastPlaced?.GetComponent<Fighter>() is { } bought) bought.PurchaseCost = paid;
        ShowFirstAttackWhenDue();
    }

    /// <summary>A sold unit's refund: into the balance and the store at once, the buy buttons' looks updated.</summary>
    internal void Refund(int coins)
    {
        coin = Wallet.Add(coin, coins);
        ConvertCoin(coinCurrent, coin);
        Wallet.StoreBalance();
        RefreshBuyButtons();
    }

    /// <summary>Sets <see cref="buy"/> when no tile of the board is free.</summary>
    private bool BoardIsFull()
    {
        buy = true;
        var surface = Scene.Hand.gridsurface;
        // Once the attack has hidden the board no tile takes a unit: one bought then would settle on
        // no tile, never fight, pile up on the first free tile and be missing from the next level.
        if (surface is null || !surface.ActiveSelf) return buy;
        // The second level's lesson sets a dinosaur beside every one of the player's, so each press
        // doubles them, stacked and beside the board: once the player fields a unit per tile, no more.
        if (Game.Tags.All(SideTags.Player).Count >= surface.ChildCount) return buy;
        foreach (var tile in surface.Children)
            if (!tile.GetComponent<Board.grid>()!.have.Exists()) buy = false;
        return buy;
    }

    /// <summary>The next price is the old one plus the step counter (before it grows) times 32; both are stored.</summary>
    private int AdvancePrice(UnitFamily family)
    {
        var next = Wallet.AdvancePrice(family);
        SetText(family == UnitFamily.Dinosaur ? coinBuyDinos : coinBuyHuman, CoinFormat.Plain(next));
        return next;
    }

    private void VideoAnswer(UnitFamily family, bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (!completed)
        {
            Tell(VideoClosedNotice);
            return;
        }
        Place(family);
        Scene.Formation.ReadFilePlayer();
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
