using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Services;

namespace FossilFront.Screens;

/// <summary>
/// The two buy buttons. A press pays the price, or offers a rewarded video when the balance does not
/// cover it; every purchase paid with coins raises that button's price by a growing step.
/// </summary>
public sealed partial class UiManager
{
    public const int TutorialPrice = 32;
    public const int PriceStepCoins = 32;

    public void addadino() => Press(new ShopButton(
        TutorialPrice: Store.GetInt(ProgressKeys.LevelString, 0) == 2, Price: () => coinDinos, Advance: BuyCoinDinos,
        Place: () => BotsManager.instance?.addadino(), VideoAnswer: ShowAdAddDino,
        Button: DinoBuyButton, Other: HumanBuyButton, OtherPrice: () => coinHuman));

    public void addHuman() => Press(new ShopButton(
        TutorialPrice: Store.GetInt(ProgressKeys.LevelString, 0) < 2, Price: () => coinHuman, Advance: BuyCoinHuman,
        Place: () => BotsManager.instance?.addHuman(), VideoAnswer: ShowAdAddHuman,
        Button: HumanBuyButton, Other: DinoBuyButton, OtherPrice: () => coinDinos));

    /// <summary>What tells the two buy buttons apart.</summary>
    private readonly record struct ShopButton(bool TutorialPrice, Func<int> Price, Func<int> Advance, Action Place,
        Action<bool, string> VideoAnswer, SceneObject? Button, SceneObject? Other, Func<int> OtherPrice);

    /// <summary>A press: on a full board nothing; else the tutorial price, a video when coins fall short, or coins.</summary>
    private void Press(ShopButton b)
    {
        AudioManager.instance?.Play("Button");
        if (BoardIsFull()) return;
        if (b.TutorialPrice)
        {
            BuyAtTutorialPrice(b.Place);
            return;
        }
        var price = b.Price();
        if (coin < price)
        {
            // The video runs beside the press: the button looks below are set at once, not when it ends.
            var scene = Game.SceneGeneration;
            Game.Ads.ShowRewarded((completed, advertiser) => OnlyInScene(scene, () => b.VideoAnswer(completed, advertiser)));
        }
        else
        {
            coin -= price;
            ConvertCoin(coinCurrent, coin);
            b.Place();
            b.Advance();
            Store.SetInt(ProgressKeys.CoinCurrent, coin);
            AudioManager.instance?.Play("NewCharacter");
        }
        RefreshBuyButtons(b.Button, b.Price(), b.Other, b.OtherPrice());
    }

    /// <summary>A tutorial purchase: 32 coins from the balance in memory, untested and not stored.</summary>
    private void BuyAtTutorialPrice(Action place)
    {
        coin -= TutorialPrice;
        ConvertCoin(coinCurrent, coin);
        place();
        AudioManager.instance?.Play("NewCharacter");
    }

    /// <summary>Sets <see cref="buy"/> when no tile of the board is free.</summary>
    private bool BoardIsFull()
    {
        buy = true;
        var surface = Merge.Instance?.gridsurface;
        // Once the attack has hidden the board no tile takes a unit: one bought then would settle on
        // no tile, never fight, pile up on the first free tile and be missing from the next level.
        if (surface is null || !surface.ActiveSelf) return buy;
        // The second level's lesson sets a dinosaur beside every one of the player's, so each press
        // doubles them, stacked and beside the board: once the player fields a unit per tile, no more.
        if (Game.Tags.All(SideTags.Player).Count >= surface.ChildCount) return buy;
        foreach (var tile in surface.Children)
            if (!tile.GetComponent<grid>()!.have.Exists()) buy = false;
        return buy;
    }

    public int BuyCoinDinos() =>
        AdvancePrice(ref coinDinos, ref idDinos, coinBuyDinos, ProgressKeys.IdDinos, ProgressKeys.CoinBuyDinos);

    public int BuyCoinHuman() =>
        AdvancePrice(ref coinHuman, ref idHuman, coinBuyHuman, ProgressKeys.IdHuman, ProgressKeys.CoinHuman);

    /// <summary>The next price is the old one plus the step counter (before it grows) times 32; both are stored.</summary>
    private int AdvancePrice(ref int price, ref int step, Label? label, string stepKey, string priceKey)
    {
        var next = price + step * PriceStepCoins;
        step += 1;
        SetText(label, CoinFormat.Plain(next));
        price = next;
        Store.SetInt(stepKey, step);
        Store.SetInt(priceKey, price);
        return next;
    }

    private void ShowAdAddDino(bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (completed) BotsManager.instance?.addadino();
    }

    private void ShowAdAddHuman(bool completed, string advertiser)
    {
        LogRewardedClosed(advertiser, completed);
        if (completed) BotsManager.instance?.addHuman();
    }

    /// <summary>The pressed button takes its look from the stored balance; the other only drops to the video look.</summary>
    private void RefreshBuyButtons(SceneObject? pressed, int pressedPrice, SceneObject? other, int otherPrice)
    {
        ApplyBuyButtonLook(pressed, pressedPrice);
        if (Store.GetInt(ProgressKeys.CoinCurrent, 0) < otherPrice) ApplyLook(other, change[0], change[0].name);
    }
}
