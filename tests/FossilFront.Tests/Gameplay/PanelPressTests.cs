using FossilFront.Battle;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

/// <summary>
/// A press that closes a panel is not also a press on what lay under it: the new-character panel's
/// GREAT! lies over ATTACK, and a double-click on GREAT! must not start the battle.
/// </summary>
public class PanelPressTests
{
    private static HeadlessHost MergedWithPanelUp()
    {
        var host = Level.StartPastTutorial(Level.Board((1, "m1"), (2, "m1")));
        host.Drag(1, 2);
        Assert.True(UiManager.Instance!.newCharacterPanel!.ActiveSelf);
        return host;
    }

    private static System.Numerics.Vector2 Centre(HeadlessHost host, string name) =>
        host.Game.Canvas.FindShownControl(name)!.GetComponent<UiRect>()!.CanvasCentre;

    /// <summary>Presses and releases at <paramref name="at"/> once, <paramref name="after"/> frames from now, as the window would feed a click.</summary>
    private static void ClickAfter(HeadlessHost host, System.Numerics.Vector2 at, int after)
    {
        host.Step(after);
        host.Game.Pointer.Press(at);
        host.Step();
        host.Game.Pointer.Release(at);
        host.Step();
    }

    [Theory]
    [InlineData(0)]  // the next frame
    [InlineData(6)]  // a quick double-click
    [InlineData(20)] // a slow one
    public void The_second_press_of_a_double_click_on_GREAT_does_not_press_ATTACK_beneath(int gap)
    {
        using var host = MergedWithPanelUp();
        var great = Centre(host, "CloseNewCharacterButton");
        ClickAfter(host, great, 0);
        Assert.False(UiManager.Instance!.newCharacterPanel!.ActiveSelf);
        ClickAfter(host, great, gap);
        Assert.False(BotsManager.instance!.Started);
    }

    [Fact]
    public void After_a_double_clicks_time_or_somewhere_else_a_press_counts_at_once()
    {
        using var host = MergedWithPanelUp();
        var great = Centre(host, "CloseNewCharacterButton");
        ClickAfter(host, great, 0);
        // Elsewhere, at once: the dinosaur button buys.
        static int Units() => Level.BoardKinds().Count(kind => kind is not null);
        var units = Units();
        ClickAfter(host, Centre(host, "BuyDinoButton"), 0);
        Assert.Equal(units + 1, Units());
        // The same spot, once the panel has settled: ATTACK.
        ClickAfter(host, great, Canvas.SettleSteps);
        Assert.True(BotsManager.instance!.Started);
    }
}
