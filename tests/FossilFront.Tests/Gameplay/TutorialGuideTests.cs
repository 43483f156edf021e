/*
 * Follows the tutorial guide through the first two levels, comparing its current step after each
 * press with the one expected next. One host plays both levels in a row, so each part depends on
 * the presses before it, including a battle that must be won. Past the tutorial the step is null.
 */
using FossilFront.Host;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class TutorialGuideTests
{
    /// <summary>
    /// Looks the guide up anew at each call, because the level change in the middle of the test may
    /// replace the screen.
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

        // Waits up to 40 seconds of game time for the win panel, without which there is no button
        // to the second level.
        Assert.True(host.RunUntil(() => UiManager.Instance!.winpanle!.ActiveInHierarchy, 40));
        host.PressButton("WinNextButton");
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
