/*
 * Plays the first two levels button by button and checks that the TutorialGuide names the right
 * next step, and that the arrow and hand show the same drag as its words. One test walks from the
 * first hand through a won battle into the second level. Others start on level 2 with a dinosaur
 * on a chosen tile, buy its twin and merge the two by moving the pointer over real frames, because
 * the new one may stand off the board.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class TutorialGuideTests
{
    /// <summary>
    /// Gives null when the guide has nothing to ask. It goes through UiManager.Instance at each
    /// call, so it still works after the scene has changed.
    /// </summary>
    private static string? Step() => UiManager.Instance!.Owner.GetComponent<TutorialGuide>()!.Step;

    [Fact]
    public void The_first_two_levels_lead_one_step_at_a_time_and_the_shop_waits_for_the_hand()
    {
        using var host = Level.Start();
        host.Step();
        Assert.Equal(TutorialGuide.TapTheHand, Step());
        // The shop is closed until the hand is tapped, and says so.
        host.PressButton("BuyHumanButton");
        Assert.Equal((0, UiManager.TapTheHandNotice), (host.Dump().Json["rosters"]!["humanbots"]!.GetValue<int>(), UiManager.Instance!.HumanNotice!.Text));
        host.PressButton("Hand1Button");
        Assert.Equal(TutorialGuide.BuySoldier, Step());
        host.PressButton("BuyHumanButton");
        host.Step();
        Assert.Equal(TutorialGuide.Attack, Step());
        host.PressButton("TutorialAttackButton");
        host.Step();
        Assert.Null(Step());

        // RunUntil gives up after 40 seconds and returns false, so a battle that is lost or hangs
        // fails here instead of at a later step.
        Assert.True(host.RunUntil(() => UiManager.Instance!.winpanle!.ActiveInHierarchy, 40));
        host.PressButton("WinNextButton");
        // The second gives the next level time to load; its own hand is then the first step again.
        host.RunSeconds(1);
        Assert.Equal(TutorialGuide.TapTheHand, Step());
        host.PressButton("Hand2Button");
        Assert.Equal(TutorialGuide.BuyDinosaur, Step());
        host.PressButton("BuyDinoButton");
        host.Step();
        Assert.Equal(TutorialGuide.MergeThem, Step());
    }

    [Fact]
    public void Past_the_tutorial_the_guide_says_nothing()
    {
        using var host = Level.StartPastTutorial();
        host.Step();
        Assert.Null(Step());
    }
}

public class TutorialArrowTests
{
    [Theory]
    [InlineData(14)]
    // Beside a dinosaur of the board's edge the new one stands off the board: only it can be dragged.
    [InlineData(15)]
    public void The_second_level_s_arrow_and_hand_show_the_drag_the_guide_names_and_that_drag_merges(int tile)
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 2);
            Level.Board((tile, "m1"))(store);
        });
        host.PressButton("Hand2Button");
        // The twin is taken from its tile before the purchase, so it can be told from the new
        // dinosaur afterwards.
        var twin = Level.Tile(tile).have!;
        host.PressButton("BuyDinoButton");
        host.RunSeconds(0.5);
        var director = BotsManager.instance!;
        var made = director.obj1!;
        Assert.Equal(TutorialGuide.MergeThem, UiManager.Instance!.Owner.GetComponent<TutorialGuide>()!.Step);
        // The guide says to drag the new dinosaur: the arrow stands on it and points at its twin, the hand is over it.
        var arrow = director.imageArrowPrefab!;
        Assert.Same(made, arrow.Parent);
        var along = Vector3.Normalize(Level.Flat(twin.Position - made.Position));
        // For two unit vectors, a dot product above 0.95 means an angle of less than about 18
        // degrees, which leaves some play in the arrow's aim.
        Assert.True(Vector3.Dot(Vector3.Normalize(Level.Flat(arrow.Forward)), along) > 0.95f, $"the arrow points along {arrow.Forward}");
        var hand = director.handMove!;
        Assert.True(Vector3.Distance(Level.Flat(hand.Position), Level.Flat(made.Position)) < Vector3.Distance(Level.Flat(hand.Position), Level.Flat(twin.Position)));

        DragOnto(host, made, tile);
        Assert.Equal("m2", Level.KindOn(tile));
        Assert.False(arrow.Exists());
    }

    [Fact]
    public void Once_the_lesson_s_dinosaur_is_merged_the_dinosaur_button_sells_at_its_price_on_the_first_free_tile()
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 2);
            store.SetInt(ProgressKeys.CoinCurrent, 500);
            Level.Board((14, "m1"))(store);
        });
        var ui = UiManager.Instance!;
        host.PressButton("Hand2Button");
        host.PressButton("BuyDinoButton");
        host.RunSeconds(0.5);
        // While the lesson's dinosaur waits for its merge, the button says so and sells nothing.
        host.PressButton("BuyDinoButton");
        // The lesson takes 32 of the 500 coins, leaving 468, and the refused press must not change
        // that.
        Assert.Equal((468, UiManager.LessonPlacedNotice), (ui.coin, ui.DinoNotice!.Text));
        DragOnto(host, BotsManager.instance!.obj1!, 14);
        // The merge makes a new kind and its panel opens, so the panel is closed before the shop
        // is used again.
        host.PressButton("CloseNewCharacterButton");
        Assert.Equal("160", DinoButtonLabel(ui));
        host.RunSeconds(2);
        Assert.True(host.PressButton("BuyDinoButton"));
        host.Step();
        // Now the full price applies: 468 less 160 is 308, and the next price is 320, so the
        // lesson's purchase did not count towards the raise. Tile 1 is the first free one, since
        // the merged dinosaur holds 14.
        Assert.Equal((308, "m1", 320), (ui.coin, Level.KindOn(1), ui.coinDinos));
        Assert.Equal(308, host.Store.GetInt(ProgressKeys.CoinCurrent, 0));
    }

    private static string DinoButtonLabel(UiManager ui) => ui.Owner.GetChild(2).GetChild(1).GetChild(1).GetComponent<Label>()!.Text;

    /// <summary>
    /// Drags a given unit and not the content of a tile, so one standing off the board can be
    /// picked up. The press aims 0.6 above the unit's position, and a frame runs after it so that
    /// the grab is taken in before the pointer moves.
    /// </summary>
    private static void DragOnto(HeadlessHost host, SceneObject unit, int tile)
    {
        var game = host.Game;
        var at = game.MainCamera!.WorldToScreenPoint(unit.Position + new Vector3(0, 0.6f, 0));
        var start = new Vector2(at.X, at.Y);
        game.Pointer.Press(start);
        host.Step();
        // If the tile has no drop point on the screen, the drag ends where it began, and the
        // caller's check of the merge fails.
        var end = BoardGeometry.DropScreenPoint(game, game.MainCamera, tile) ?? start;
        for (var i = 1; i <= 6; i++)
        {
            // Six moves with a frame after each give the game a path to follow. At i = 6 the
            // fraction is 1, so the pointer is already at the end when it is released.
            game.Pointer.MoveTo(Vector2.Lerp(start, end, i / 6f));
            host.Step();
        }
        game.Pointer.Release(end);
        host.Step(2);
    }
}
