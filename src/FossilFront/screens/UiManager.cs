using FossilFront.Services;
using FossilFront.Views;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Model;

namespace FossilFront.Screens;

/// <summary>
/// The screen controller: every panel, label, button and toggle of the screen, and the flow between
/// them. The money lives in the level's wallet and the progress in the store; the controller shows
/// them and forwards the player's presses to them. This file holds its fields, its start-up and the
/// attack button; the shop, the battle end, the cards and the settings live in the other parts.
/// </summary>
public sealed partial class UiManager : Component
{
    public const int StartPrice = Progress.StartPrice;
    public const int StartPriceStep = Progress.StartPriceStep;
    public const int FirstLevelGift = 32;
    public const string DeploySound = "Deploy";
    public const string ButtonSound = "Button";

    /// <summary>The registered screen of the game this thread steps; the rules use the one handed to them.</summary>
    public static UiManager? Instance
    {
        get => Game.Current.Shared.Get<UiManager>();
        set => Game.Current.Shared.Set(value);
    }

    /// <summary>The level this screen shows, and the components its buttons drive; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public Battle.BotsManager Director { get; internal set; } = null!;
    public Board.Merge Hand { get; internal set; } = null!;
    public SaveSystem Formation { get; internal set; } = null!;
    public Services.MainCamera? Camera { get; internal set; }
    private Wallet Wallet => Scene.Wallet;
    private Progress Progress => Scene.Progress;

    public List<Ads> change = new();
    public List<Character> unlock = new();
    public List<Character> unlockHuman = new();
    public List<SceneObject> spDino = new();
    public List<SceneObject> spHuman = new();
    public SceneObject? attackbutton;
    public SceneObject? setting;
    public Label? levelnumber;
    /// <summary>Shown by the level label on a harder level; handed by the layout.</summary>
    public SceneObject? HarderBadge { get; internal set; }
    public Label? coinBuyDinos;
    public Label? coinBuyHuman;
    public Label? coinCurrent;

    /// <summary>The balance in memory.</summary>
    public int coin { get => Wallet.Balance; set => Wallet.Balance = value; }
    public int coinDinos { get => Wallet.Price(UnitFamily.Dinosaur); set => Wallet.SetPrice(UnitFamily.Dinosaur, value); }
    public int coinHuman { get => Wallet.Price(UnitFamily.Soldier); set => Wallet.SetPrice(UnitFamily.Soldier, value); }
    /// <summary>The reward collected in the running battle; the scene may give it a base value.</summary>
    public int coinBonus { get => Wallet.Reward; set => Wallet.Reward = value; }

    public Template? takeMoney;
    public bool buy;
    public int saveLevel;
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

    /// <summary>The balance's widgets at the top; handed by the layout.</summary>
    public Views.CoinBarView? CoinBar { get; internal set; }

    /// <summary>The dinosaur price step counter, as the shop will use it next.</summary>
    public int DinoPriceStep => Wallet.PriceStep(UnitFamily.Dinosaur);

    protected override void OnCreate() => Registration.FirstLiveWins(this);

    protected override void OnStart()
    {
        Wallet.Load();
        StartTutorial();
        Scene.Play(DeploySound);
        saveLevel = Progress.LevelIndex;
        ConvertCoin(coinCurrent, coin);
        SetText(coinBuyHuman, CoinFormat.Plain(coinHuman));
        SetText(coinBuyDinos, CoinFormat.Plain(coinDinos));
        SetText(levelnumber, LevelLabel(Progress.LevelNumber));
        HarderBadge?.SetActive(Core.LevelCurve.IsHarder(Progress.LevelNumber));
        Victory?.Hide();
        Defeat?.Hide();
        if (toggleSound is not null)
        {
            toggleSound.IsOn = Progress.SoundOn;
            toggleSound.AddListener(Sound);
        }
        offVibrate = Progress.VibrationOn;
        if (toggleVibrate is not null)
        {
            toggleVibrate.IsOn = Progress.VibrationOn;
            toggleVibrate.AddListener(Vibrate);
        }
        StartMusic();
        RefreshBuyButtons();
    }

    private void StartTutorial()
    {
        var level = Progress.LevelNumber;
        var tutorial = level is 1 or 2;
        start?.SetActive(!tutorial);
        hand1?.SetActive(level == 1);
        hand2?.SetActive(level == 2);
        if (!tutorial) return;
        // The first level's gift lives in memory only, until the level is won.
        if (level == 1) coin += FirstLevelGift;
        Hand.offRaycast = true;
        (level == 1 ? hand1 : hand2)?.GetComponentInChildren<Button>()?.AddListener(level == 1 ? Event : Event1);
    }

    /// <summary>
    /// Writes <paramref name="amountMoney"/> into <paramref name="text"/> in the coin display format;
    /// the balance's panel keeps the exact number for the pointer resting on it.
    /// </summary>
    public void ConvertCoin(Label? text, int amountMoney)
    {
        SetText(text, CoinFormat.Format(amountMoney));
        if (ReferenceEquals(text, coinCurrent) && CoinBar?.Panel.GetComponent<Tooltip>() is { } exact)
            exact.Text = amountMoney.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " coins";
    }

    // The shop group is child 2 of the controller's object; its children 1 and 2 are the buy buttons,
    // each with the label its look writes as child 1 and the look's icon as child 2.
    private SceneObject? ShopGroup => Owner.ChildCount > 2 ? Owner.GetChild(2) : null;
    private SceneObject? DinoBuyButton => ShopGroup is { ChildCount: > 1 } g ? g.GetChild(1) : null;
    private SceneObject? HumanBuyButton => ShopGroup is { ChildCount: > 2 } g ? g.GetChild(2) : null;


    /// <summary>The button's own image takes the background, child 1 the label, child 2 the icon.</summary>
    private static void ApplyLook(SceneObject? button, Ads look, string label)
    {
        if (button is null) return;
        var background = button.GetComponent<Image>();
        if (background is not null) background.Picture = look.background;
        if (button.ChildCount > 1) SetText(button.GetChild(1).GetComponent<Label>(), label);
        if (button.ChildCount > 2 && button.GetChild(2).GetComponent<Image>() is { } icon) icon.Picture = look.icon;
    }

    /// <summary>The level label: its number, and from the level that brings the last army back, that it does.</summary>
    public static string LevelLabel(int level) =>
        "Level-" + CoinFormat.Plain(level) + (Core.LevelCurve.IsReplayed(level) ? FinalArmyTag : "");

    public const string FinalArmyTag = " · final army";

    /// <summary>The attack button: camera to the battle view, board locked and recorded, every unit started.</summary>
    public void attack()
    {
        Camera?.MoveCam();
        Hand.offRaycast = true;
        // A unit still held in a drag (a second finger on the button) goes back to its tile first:
        // left in the air it would be missing from the record and lost at the next level.
        Hand.CancelDrag();
        Replays.BattleRecorder.AttackBegins(Recorder);
        Formation.ReadFilePlayer();
        Scene.Play(ButtonSound);
        Director.attack();
        PlayMusic(Services.GameSounds.MusicBattle);
        attackbutton?.SetActive(false);
        atackButton?.SetActive(false);
        Hand.gridsurface?.SetActive(false);
        CloseShop();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
