using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>
/// Components of hidden objects wait in the start list; the frame loop skips the ones a pass has
/// already left waiting until something is switched on or off or moves in the hierarchy. Every way a
/// waiting component can become startable must still start it at the next frame.
/// </summary>
public class DeferredStartTests
{
    /// <summary>A hidden panel with a waiting probe, and a few frames in which other objects come and start.</summary>
    private static (Game game, SceneObject panel, Probe waiting) HiddenPanel()
    {
        var game = BareGame.Create();
        var panel = game.Create("panel");
        panel.SetActive(false);
        var waiting = game.Create("widget", panel).AddComponent<Probe>();
        game.Step();
        game.Create("later").AddComponent<Probe>();
        game.Step();
        game.Step();
        Assert.DoesNotContain(waiting.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
        return (game, panel, waiting);
    }

    [Fact]
    public void A_waiting_component_starts_the_frame_after_its_parent_is_shown()
    {
        var (game, panel, waiting) = HiddenPanel();
        panel.SetActive(true);
        game.Step();
        Assert.Contains($"start:Untagged@{game.Time.Frame}", waiting.Calls);
    }

    [Fact]
    public void A_waiting_component_starts_the_frame_after_its_object_moves_under_a_shown_parent()
    {
        var (game, _, waiting) = HiddenPanel();
        waiting.Owner.SetParent(game.Create("shown"));
        game.Step();
        Assert.Contains($"start:Untagged@{game.Time.Frame}", waiting.Calls);
    }

    [Fact]
    public void A_waiting_component_starts_after_a_destroyed_one_left_the_list()
    {
        var (game, panel, waiting) = HiddenPanel();
        var doomed = game.Create("doomed", panel).AddComponent<Probe>();
        game.Step();
        game.Destroy(doomed.Owner);
        game.Step();
        panel.SetActive(true);
        game.Step();
        Assert.Contains($"start:Untagged@{game.Time.Frame}", waiting.Calls);
        Assert.DoesNotContain(doomed.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_call_that_shows_a_panel_passed_over_in_the_same_pass_starts_it_at_the_next_frame()
    {
        var (game, panel, waiting) = HiddenPanel();
        game.Create("opener").AddComponent<Probe>().OnStartDo = _ => panel.SetActive(true);
        game.Step();
        var shownAt = game.Time.Frame;
        Assert.DoesNotContain(waiting.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
        game.Step();
        Assert.Contains($"start:Untagged@{shownAt + 1}", waiting.Calls);
    }
}
