using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Services;

namespace FossilFront.Screens;

/// <summary>
/// The screen controller: the coin balance in memory, the prices, the battle's reward, and every
/// panel, label, button and toggle of the screen. This file holds its fields, its start-up and the
/// attack button; the shop, the battle end, the cards and the settings live in the other parts of
/// the class.
/// </summary>
public sealed partial class UiManager : Component
{
    public const int StartPrice = 160;
    public const int StartPriceStep = 5;
    public const int FirstLevelGift = 32;

    public static UiManager? Instance
    {
        get => Game.Current.Shared.Get<UiManager>();
        set => Game.Current.Shared.Set(value);
    }

    public List<Ads> change = new();
    public List<Character> unlock = new();
    public List<Character> unlockHuman = new();
    public List<SceneObject> spDino = new();
    public List<SceneObject> spHuman = new();
    public SceneObject? winpanle;
    public SceneObject? losspanle;
    public SceneObject? attackbutton;
    public SceneObject? setting;
    public Label? levelnumber;
    public Label? coinBuyDinos;
    public Label? coinBuyHuman;
    public Label? coinCurrent;
    public int coin;
    public int coinDinos;
    public int coinHuman;
    /// <summary>The reward collected in the running battle; the scene may give it a base value.</summary>
    public int coinBonus;
    public SceneObject? spinWin;
    public SceneObject? spinFail;
    private int idDinos = StartPriceStep;
    private int idHuman = StartPriceStep;
    public Template? takeMoney;
    public bool buy;
    public int saveLevel;
    private RayHit hit;
    private RayHit hitFail;
    public PreparedTween? _winTweenAnimation;
    public PreparedTween? _failTweenAnimation;
    public Label? textCoinWin;
    public Label? textCoinFail;
    public Animator? coinAnimWin;
    public Animator? coinAnimFail;
    public Toggle? toggleSound;
    public Toggle? toggleVibrate;
    public SceneObject? myCard;
    public SceneObject? cardHuman;
    public SceneObject? cardDino;
    public SceneObject? start;
    public SceneObject? hand1;
    public SceneObject? hand2;
    public SceneObject? atackButton;
    public Template? imageArrow;
    public Template? handMove;
    public SceneObject? newCharacterPanel;
    /// <summary>True while vibration is switched on (the name reads the other way).</summary>
    public bool offVibrate = true;

    /// <summary>The dinosaur price step counter, as the shop will use it next.</summary>
    public int DinoPriceStep => idDinos;
    public int HumanPriceStep => idHuman;

    private ProgressStore Store => Game.Store;

    protected override void OnCreate() => Registration.FirstLiveWins(this);

    protected override void OnStart()
    {
        coin = Store.GetInt(ProgressKeys.CoinCurrent, 0);
        StartTutorial();
        AudioManager.instance?.Play("Deploy");
        saveLevel = Store.GetInt(ProgressKeys.Level, 0);
        coinDinos = OrDefault(Store.GetInt(ProgressKeys.CoinBuyDinos, 0), StartPrice);
        coinHuman = OrDefault(Store.GetInt(ProgressKeys.CoinHuman, 0), StartPrice);
        idHuman = OrDefault(Store.GetInt(ProgressKeys.IdHuman, 0), StartPriceStep);
        idDinos = OrDefault(Store.GetInt(ProgressKeys.IdDinos, 0), StartPriceStep);
        ConvertCoin(coinCurrent, coin);
        SetText(coinBuyHuman, CoinFormat.Plain(coinHuman));
        SetText(coinBuyDinos, CoinFormat.Plain(coinDinos));
        SetText(levelnumber, "Level-" + CoinFormat.Plain(Store.GetInt(ProgressKeys.LevelString, 1)));
        winpanle?.SetActive(false);
        losspanle?.SetActive(false);
        if (toggleSound is not null)
        {
            toggleSound.IsOn = Store.GetInt(ProgressKeys.Sound, 0) != 1;
            toggleSound.AddListener(Sound);
        }
        offVibrate = Store.GetInt(ProgressKeys.Vibrate, 0) != 1;
        if (toggleVibrate is not null)
        {
            toggleVibrate.IsOn = Store.GetInt(ProgressKeys.Vibrate, 0) != 1;
            toggleVibrate.AddListener(Vibrate);
        }
        ApplyBuyButtonLook(DinoBuyButton, coinDinos);
        ApplyBuyButtonLook(HumanBuyButton, coinHuman);
    }

    private void StartTutorial()
    {
        if (Store.GetInt(ProgressKeys.LevelString, 1) == 1)
        {
            coin += FirstLevelGift;
            start?.SetActive(false);
            hand1?.SetActive(true);
            hand2?.SetActive(false);
            LockBoard();
            hand1?.GetComponentInChildren<Button>()?.AddListener(Event);
        }
        else if (Store.GetInt(ProgressKeys.LevelString, 0) == 2)
        {
            LockBoard();
            start?.SetActive(false);
            hand1?.SetActive(false);
            hand2?.SetActive(true);
            hand2?.GetComponentInChildren<Button>()?.AddListener(Event1);
        }
        else
        {
            start?.SetActive(true);
            hand1?.SetActive(false);
            hand2?.SetActive(false);
        }
    }

    private static void LockBoard()
    {
        if (Merge.Instance is { } board) board.offRaycast = true;
    }

    /// <summary>Writes <paramref name="amountMoney"/> into <paramref name="text"/> in the coin display format.</summary>
    public void ConvertCoin(Label? text, int amountMoney) => SetText(text, CoinFormat.Format(amountMoney));

    // The shop group is child 2 of the controller's object; its children 1 and 2 are the buy buttons,
    // each with the label its look writes as child 1 and the look's icon as child 2.
    private SceneObject? ShopGroup => Owner.ChildCount > 2 ? Owner.GetChild(2) : null;
    private SceneObject? DinoBuyButton => ShopGroup is { ChildCount: > 1 } g ? g.GetChild(1) : null;
    private SceneObject? HumanBuyButton => ShopGroup is { ChildCount: > 2 } g ? g.GetChild(2) : null;

    /// <summary>A buy button shows the pay-by-video look while the stored balance is below its price.</summary>
    private void ApplyBuyButtonLook(SceneObject? button, int price)
    {
        if (Store.GetInt(ProgressKeys.CoinCurrent, 0) < price) ApplyLook(button, change[0], change[0].name);
        else ApplyLook(button, change[1], CoinFormat.Plain(price));
    }

    /// <summary>The button's own image takes the background, child 1 the label, child 2 the icon.</summary>
    private static void ApplyLook(SceneObject? button, Ads look, string label)
    {
        if (button is null) return;
        var background = button.GetComponent<Image>();
        if (background is not null) background.Picture = look.background;
        if (button.ChildCount > 1) SetText(button.GetChild(1).GetComponent<Label>(), label);
        if (button.ChildCount > 2 && button.GetChild(2).GetComponent<Image>() is { } icon) icon.Picture = look.icon;
    }

    /// <summary>The attack button: camera to the battle view, board locked and recorded, every unit started.</summary>
    public void attack()
    {
        MainCamera.Intance?.MoveCam();
        LockBoard();
        // A unit still held in a drag (a second finger on the button) goes back to its tile first:
        // left in the air it would be missing from the record and lost at the next level.
        Merge.Instance?.CancelDrag();
        SaveSystem.Intance?.ReadFilePlayer();
        AudioManager.instance?.Play("Button");
        BotsManager.instance?.attack();
        attackbutton?.SetActive(false);
        atackButton?.SetActive(false);
        Merge.Instance?.gridsurface?.SetActive(false);
    }

    private static int OrDefault(int stored, int fallback) => stored == 0 ? fallback : stored;

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
