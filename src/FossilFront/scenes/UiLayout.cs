using System.Numerics;
using FossilFront.Services;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Views;
using static FossilFront.Scenes.Widgets;

namespace FossilFront.Scenes;

/// <summary>
/// The game scene's screen, on the 1080 x 1920 canvas. The controller sits on the canvas root, whose
/// child 2 is the shop group with the two buy buttons as its children 1 and 2 (each with its price
/// label as child 1 and its icon as child 2): the controller finds them there.
/// </summary>
internal static class UiLayout
{
    private static readonly Rgba Gold = new(1f, 0.85f, 0.3f);
    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    public static UiManager Build(Game game, LevelScene scene, Battle.BotsManager director, IReadOnlyList<Character> dinoCards, IReadOnlyList<Character> humanCards,
        Template takeMoney, Template imageArrow, Template handMove)
    {
        var root = Box(game, null, "Canvas", Canvas.Width / 2f, Canvas.Height / 2f, Canvas.Width, Canvas.Height);
        game.Canvas.Root = root;
        var ui = root.AddComponent<UiManager>();
        ui.Scene = scene;
        ui.takeMoney = takeMoney;
        ui.imageArrow = imageArrow;
        ui.handMove = handMove;
        ui.unlock = dinoCards.ToList();
        ui.unlockHuman = humanCards.ToList();
        ui.change = new List<Ads>
        {
            new("button_video", "icon_video", "FREE"),
            new("button_coin", "icon_coin", ""),
        };

        TopBar(game, root, ui);
        StartPanel(game, root, ui);
        Shop(game, root, ui);
        // After the shop: the shop group stays the canvas's child 2.
        ScreenNotice(game, root, ui);
        ui.atackButton = Button(game, root, "TutorialAttackButton", 540, 1330, 520, 170, "button_attack", "ATTACK", ui.attack, 80);
        ui.atackButton.SetActive(false);
        SpeedButton(game, root, scene, director);
        ui.hand1 = Hand(game, root, "Hand1", "Hand1Button");
        ui.hand2 = Hand(game, root, "Hand2", "Hand2Button");
        TutorialGuide(game, root, ui);
        ui.Victory = ResultPanel(game, root, ui, VictoryLook);
        ui.Defeat = ResultPanel(game, root, ui, DefeatLook);
        SettingsPanel(game, root, ui);
        CardScreen(game, root, ui);
        NewCharacterPanel(game, root, ui);
        return ui;
    }

    private static void TopBar(Game game, SceneObject root, UiManager ui)
    {
        var bar = Box(game, root, "TopBar", 540, 90, 1080, 180);
        // The panel takes the pointer so that resting on it shows the exact balance.
        var panel = Picture(game, bar, "CoinPanel", 250, 90, 380, 110, "panel_coin", new Rgba(0, 0, 0, 0.45f), blocks: true);
        panel.Owner.AddComponent<Tooltip>();
        var icon = Picture(game, bar, "CoinIcon", 110, 90, 90, 90, "icon_coin");
        ui.coinCurrent = Text(game, bar, "CoinLabel", 280, 90, 260, 100, "0", 68, Gold);
        ui.CoinBar = new CoinBarView(panel.Owner, icon.Owner, ui.coinCurrent.Owner);
        ui.levelnumber = Text(game, bar, "LevelLabel", 640, 90, 340, 100, "Level-1", 60);
        ui.HarderBadge = HarderBadge(game, bar);
        Button(game, bar, "CardsButton", 870, 90, 120, 120, "button_cards", "", ui.MyCards);
        Button(game, bar, "SettingsButton", 1000, 90, 120, 120, "button_settings", "", ui.Setting);
    }

    /// <summary>A short notice under the top bar, for what happened away from any button (a video closed early).</summary>
    private static void ScreenNotice(Game game, SceneObject root, UiManager ui)
    {
        var notice = Picture(game, root, "Notice", 540, 350, 900, 90, "panel_hint", new Rgba(0.1f, 0.05f, 0.05f, 0.85f));
        ui.ScreenNotice = Text(game, notice.Owner, "Text", 540, 350, 880, 80, "", 44, new Rgba(1f, 0.9f, 0.8f));
        notice.Owner.SetActive(false);
        // Over the board, moved to where a drop was refused ("Different units").
        var board = Picture(game, root, "BoardNotice", 540, 960, 400, 80, "panel_hint", new Rgba(0.1f, 0.05f, 0.05f, 0.85f));
        ui.BoardNotice = Text(game, board.Owner, "Text", 540, 960, 390, 70, "", 40, new Rgba(1f, 0.9f, 0.8f));
        board.Owner.SetActive(false);
    }

    /// <summary>The badge under the level label that announces a harder level; the screen shows it on those levels.</summary>
    private static SceneObject HarderBadge(Game game, SceneObject bar)
    {
        var badge = Picture(game, bar, "HarderBadge", 640, 212, 290, 64, "panel_coin", new Rgba(0.85f, 0.2f, 0.16f, 0.92f)).Owner;
        Picture(game, badge, "HarderStar", 528, 212, 48, 48, "icon_star");
        Text(game, badge, "HarderCaption", 666, 212, 210, 56, "HARD LEVEL", 38);
        badge.SetActive(false);
        return badge;
    }

    private static void StartPanel(Game game, SceneObject root, UiManager ui)
    {
        var start = Box(game, root, "StartPanel", 540, 1330, 1080, 200);
        ui.start = start;
        ui.attackbutton = Button(game, start, "AttackButton", 540, 1330, 520, 170, "button_attack", "ATTACK", ui.attack, 80);
    }

    /// <summary>The battle speed button, at the attack button's side; it shows only while a battle runs.</summary>
    private static void SpeedButton(Game game, SceneObject root, LevelScene scene, Battle.BotsManager director)
    {
        var button = Button(game, root, "SpeedButton", 930, 1330, 170, 130, "button_plain", "", null, 60);
        var speed = button.AddComponent<BattleSpeed>();
        speed.progress = scene.Progress;
        speed.caption = Text(game, button, "Caption", 930, 1330, 160, 120, "x1", 60);
        button.SetActive(false);
        var shower = root.AddComponent<BattleSpeedShower>();
        shower.button = speed;
        shower.director = director;
    }

    private static void Shop(Game game, SceneObject root, UiManager ui)
    {
        var shop = Box(game, root, "Shop", 540, 1700, 1080, 300);
        Picture(game, shop, "ShopBackground", 540, 1720, 1080, 400, "panel_shop", new Rgba(0.1f, 0.08f, 0.05f, 0.75f), blocks: true);
        (ui.coinBuyDinos, ui.DinoNotice) = BuyButton(game, shop, "BuyDinoButton", 290, "DINO", ui.addadino);
        (ui.coinBuyHuman, ui.HumanNotice) = BuyButton(game, shop, "BuyHumanButton", 790, "SOLDIER", ui.addHuman);
        ui.SellZone = SellZone(game, shop);
    }

    /// <summary>The sell zone, over the whole shop and hidden until a unit that may be sold is dragged.</summary>
    private static SellZone SellZone(Game game, SceneObject shop)
    {
        var panel = Picture(game, shop, "SellZone", 540, 1720, 1080, 400, "panel_shop", new Rgba(0.55f, 0.12f, 0.1f, 0.85f));
        Picture(game, panel.Owner, "SellIcon", 300, 1720, 110, 110, "icon_coin");
        var caption = Text(game, panel.Owner, "SellCaption", 580, 1720, 640, 130, "SELL  +0", 84, Gold);
        panel.Owner.SetActive(false);
        return new SellZone(panel, caption);
    }

    /// <summary>
    /// A buy button: child 0 the price label (kept for the rules, not shown: the look's label shows
    /// the price once), child 1 the label its look writes (the price, or the video offer), child 2
    /// the look's icon, child 3 the caption, child 4 the notice that a refused press shows, child 5 the
    /// line under the label with the price and the coins missing when coins fall short. Returns
    /// the price label and the notice's text.
    /// </summary>
    private static (Label price, Label notice) BuyButton(Game game, SceneObject shop, string name, float x, string caption, Action onClick)
    {
        var button = Button(game, shop, name, x, 1720, 440, 250, "button_coin", "", onClick);
        var price = Text(game, button, "Price", x, 1815, 400, 50, "160", 40, new Rgba(1f, 1f, 1f, 0.8f));
        price.Owner.SetActive(false);
        Text(game, button, "Label", x + 40, 1745, 300, 90, "160", 72, Gold);
        Picture(game, button, "Icon", x - 140, 1745, 80, 80, "icon_coin");
        Text(game, button, "Caption", x, 1650, 400, 70, caption, 54);
        var notice = Picture(game, button, "Notice", x, 1560, 430, 80, "panel_hint", new Rgba(0.1f, 0.05f, 0.05f, 0.85f));
        var text = Text(game, notice.Owner, "Text", x, 1560, 420, 70, "", 40, new Rgba(1f, 0.9f, 0.8f));
        notice.Owner.SetActive(false);
        Text(game, button, "Shortfall", x, 1808, 420, 50, "", 38, new Rgba(1f, 0.93f, 0.75f));
        return (price, text);
    }

    /// <summary>A tutorial level's first step: a hand to tap, between the board and the shop, covering neither.</summary>
    private static SceneObject Hand(Game game, SceneObject root, string name, string buttonName)
    {
        var hand = Box(game, root, name, 540, 1440, 300, 260);
        // The hand itself is the button; the guide's line at the top says what to do.
        Button(game, hand, buttonName, 540, 1440, 220, 220, "hand", "", null).AddComponent<PointingHand>();
        return hand;
    }

    /// <summary>The tutorial's guide: one line at the top of the screen, and a hand pointing at the next thing to press.</summary>
    private static void TutorialGuide(Game game, SceneObject root, UiManager ui)
    {
        var box = Picture(game, root, "TutorialHint", 540, 230, 1000, 96, "panel_hint", Dim);
        var hint = Text(game, box.Owner, "Text", 540, 230, 980, 86, "", 50, Gold);
        var pointer = Picture(game, root, "TutorialPointer", 540, 1450, 200, 200, "hand");
        pointer.Owner.AddComponent<PointingHand>();
        var guide = root.AddComponent<TutorialGuide>();
        guide.Screen = ui;
        guide.Hint = hint;
        guide.Pointer = pointer.Owner;
        box.Owner.SetActive(false);
        pointer.Owner.SetActive(false);
    }

    /// <summary>What tells the win panel and the lose panel apart.</summary>
    private sealed record ResultLook(bool Win, string Side, string Card, string Title, Rgba TitleColour, float WheelX,
        string BonusButton, string LeaveButton, string LeaveCaption);

    private static readonly ResultLook VictoryLook = new(true, "Win", "panel_win", "VICTORY!", Gold, 200f, "WinBonusButton", "WinNextButton", "NEXT");
    private static readonly ResultLook DefeatLook = new(false, "Lose", "panel_lose", "DEFEAT", new Rgba(0.9f, 0.9f, 1f), 210f, "LoseBonusButton", "LoseRetryButton", "RETRY");

    private static ResultPanel ResultPanel(Game game, SceneObject root, UiManager ui, ResultLook look)
    {
        var side = look.Side;
        var panel = Picture(game, root, side + "Panel", 540, 960, 1080, 1920, "panel_dim", Dim, blocks: true).Owner;
        // The card ends above the shop, so that nothing of the two overlaps.
        Picture(game, panel, side + "Card", 540, 925, 900, 1230, look.Card);
        Text(game, panel, side + "Title", 540, 420, 800, 160, look.Title, 110, look.TitleColour);
        // Room beside the coin for a reward of nine digits.
        Picture(game, panel, side + "RewardIcon", 330, 615, 90, 90, "icon_coin");
        var reward = Text(game, panel, side + "Reward", 600, 615, 460, 110, "0", 90, Gold);
        var advice = look.Win ? null : Text(game, panel, side + "Advice", 540, 520, 820, 50, "", 36, new Rgba(0.9f, 0.92f, 1f));
        // The wheel's multiplier, beside the reward once a watched video has paid it.
        var multiplier = Text(game, panel, side + "Multiplier", 865, 615, 170, 100, "", 76, new Rgba(1f, 0.45f, 0.3f));
        multiplier.Owner.SetActive(false);
        var coins = Box(game, panel, side + "Coins", 540, 600, 10, 10).AddComponent<Animator>();
        var wheel = BonusWheel(game, panel, side, look.WheelX);
        var pointer = game.Create(side + "WheelPointer", panel);
        pointer.Position = new Vector3(look.WheelX, BonusWheelRadius, -1f);
        var result = new ResultPanel(look.Win, panel, reward, coins, wheel, pointer) { Advice = advice, Multiplier = multiplier };
        // The wheel's sectors multiply by 2 to 5, paid after a video: the button says both.
        Button(game, panel, look.BonusButton, 540, 1325, 640, 150, "button_video", "VIDEO: x2 TO x5", result.Bonus, 62);
        // Side by side under the bonus: the way on, and the battle just fought played again.
        Button(game, panel, look.LeaveButton, 300, 1472, 400, 110, "button_plain", look.LeaveCaption, result.Leave, 58);
        result.WatchAgain = Button(game, panel, side + "ReplayButton", 780, 1472, 400, 110, "button_plain", UiManager.WatchAgainCaption, ui.WatchAgain, 50);
        panel.SetActive(false);
        return result;
    }

    public const float BonusWheelRadius = 0.75f;
    private static readonly string[] Sectors = ["X2", "X3", "X2", "X4", "X2", "X3", "X2", "X5"];

    /// <summary>
    /// The bonus wheel lives in the world far from the arena, so the pointer's ray along the world's
    /// forward axis finds the sector at the top; the window draws it on the panel at (540, 980).
    /// </summary>
    private static PreparedTween BonusWheel(Game game, SceneObject panel, string side, float x)
    {
        var wheel = Box(game, panel, side + "Wheel", 540, 980, 520, 520);
        wheel.Position = new Vector3(x, 0, 0);
        var spin = wheel.AddComponent<PreparedTween>();
        spin.DegreesPerSecond = 300f;
        var step = 360f / Sectors.Length;
        for (var i = 0; i < Sectors.Length; i++)
        {
            var sector = game.Create(Sectors[i], wheel);
            sector.Tag = Sectors[i];
            var angle = i * step * MathF.PI / 180f;
            sector.LocalPosition = new Vector3(-MathF.Sin(angle) * BonusWheelRadius, MathF.Cos(angle) * BonusWheelRadius, 0);
            sector.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            // The pointer's ray crosses the wheel at the radius; a box as wide as the sector's chord
            // there meets it exactly while the sector's middle is the nearest to the top, which is
            // the sector the window lights. A wider box overlaps its neighbour near each boundary.
            var box = sector.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * BonusWheelRadius * MathF.Sin(step * MathF.PI / 360f), 0.5f, 0.2f);
        }
        return spin;
    }

    private static void SettingsPanel(Game game, SceneObject root, UiManager ui)
    {
        var panel = Picture(game, root, "SettingsPanel", 540, 960, 1080, 1920, "panel_dim", Dim, blocks: true).Owner;
        Picture(game, panel, "SettingsCard", 540, 930, 820, 900, "panel_card");
        Text(game, panel, "SettingsTitle", 540, 580, 700, 120, "SETTINGS", 90);
        ui.toggleSound = Switch(game, panel, "SoundToggle", 540, 740, 600, 130, "Sound");
        ui.toggleMusic = Switch(game, panel, "MusicToggle", 540, 890, 600, 130, "Music");
        ui.toggleVibrate = Switch(game, panel, "VibrateToggle", 540, 1040, 600, 130, "Vibration");
        Button(game, panel, "CloseSettingsButton", 540, 1270, 400, 130, "button_plain", "CLOSE", ui.ExitSetting, 58);
        Text(game, panel, "KeysHint", 540, 1150, 760, 50, "F11 or Alt+Enter: full screen    F12: screenshot", 30, new Rgba(0.75f, 0.8f, 0.92f));
        panel.SetActive(false);
        ui.setting = panel;
    }

    private static void CardScreen(Game game, SceneObject root, UiManager ui)
    {
        // Opaque: the top bar and the board do not show through the cards.
        var screen = Picture(game, root, "CardScreen", 540, 960, 1080, 1920, "panel_cards", new Rgba(0.08f, 0.1f, 0.14f, 1f), blocks: true).Owner;
        Text(game, screen, "CardsTitle", 540, 200, 800, 120, "MY CARDS", 90);
        var dinoTab = Button(game, screen, "DinoCardsTab", 300, 350, 420, 120, "button_tab", "DINOSAURS", ui.CardDino, 52);
        var humanTab = Button(game, screen, "HumanCardsTab", 780, 350, 420, 120, "button_tab", "SOLDIERS", ui.CardHuman, 52);
        ui.cardDino = CardPage(game, screen, "DinoCards", ui.unlock.Count, ui.spDino);
        ui.cardHuman = CardPage(game, screen, "HumanCards", ui.unlockHuman.Count, ui.spHuman);
        dinoTab.AddComponent<TabButton>().Page = ui.cardDino;
        humanTab.AddComponent<TabButton>().Page = ui.cardHuman;
        ui.cardHuman.SetActive(false);
        Button(game, screen, "CloseCardsButton", 540, 1780, 400, 130, "button_plain", "CLOSE", ui.ExitMyCards, 58);
        screen.SetActive(false);
        ui.myCard = screen;
    }

    /// <summary>A page of card widgets, two columns: each widget's image is the card, child 0 its name,
    /// child 1 the portrait, child 2 the mark shown once the card is unlocked.</summary>
    private static SceneObject CardPage(Game game, SceneObject screen, string name, int count, List<SceneObject> widgets)
    {
        var page = Box(game, screen, name, 540, 1050, 1080, 1300);
        for (var i = 0; i < count; i++)
        {
            float x = i % 2 == 0 ? 300 : 780, y = 560 + i / 2 * 240;
            var card = Picture(game, page, "Card" + (i + 1), x, y, 440, 220, "card_locked").Owner;
            Text(game, card, "Name", x + 78, y - 6, 250, 80, "???", 44);
            Picture(game, card, "Portrait", x - 128, y, 150, 150, "portrait_locked");
            Picture(game, card, "Unlocked", x + 180, y - 80, 50, 50, "icon_star").Owner.SetActive(false);
            widgets.Add(card);
        }
        return page;
    }

    /// <summary>The new-character panel: child 0 the frame, whose children 1 to 4 are the name, portrait, health and damage.</summary>
    private static void NewCharacterPanel(Game game, SceneObject root, UiManager ui)
    {
        var panel = Picture(game, root, "NewCharacterPanel", 540, 960, 1080, 1920, "panel_dim", Dim, blocks: true).Owner;
        var frame = Picture(game, panel, "Frame", 540, 960, 860, 1100, "panel_card").Owner;
        Text(game, frame, "Title", 540, 500, 800, 120, "NEW CHARACTER!", 84, Gold);
        Text(game, frame, "Name", 540, 640, 800, 110, "", 78);
        Picture(game, frame, "Portrait", 540, 900, 400, 400, "portrait_locked");
        var health = Box(game, frame, "Health", 540, 1160, 700, 90);
        Text(game, health, "Value", 600, 1160, 300, 90, "0", 60);
        Text(game, health, "Caption", 380, 1160, 300, 90, "Health", 52);
        var damage = Box(game, frame, "Damage", 540, 1260, 700, 90);
        Text(game, damage, "Value", 600, 1260, 300, 90, "0", 60);
        Text(game, damage, "Caption", 380, 1260, 300, 90, "Damage", 52);
        Button(game, frame, "CloseNewCharacterButton", 540, 1400, 400, 130, "button_plain", "GREAT!", ui.ExitNewCharacter, 58);
        panel.SetActive(false);
        ui.newCharacterPanel = panel;
    }
}
