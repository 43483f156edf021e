/*
 * Drives a bare game one Step at a time and checks when the frame loop starts, updates, destroys
 * and reloads objects. The game begins at frame 0 and the first Step runs frame 1. Probe
 * components record their calls as text such as start:tag@frame, which the tests compare, or they
 * ask Exists before and after a Step. Creation acts at once while starts, destruction and scene
 * loads wait for a Step, so the place of each Step between a change and its check matters.
 */
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

public class FrameLoopTests
{
    [Fact]
    public void Components_are_created_at_once_and_started_at_the_next_frame_seeing_a_tag_set_after_creation()
    {
        var game = BareGame.Create();
        var obj = game.Create("unit");
        var probe = obj.AddComponent<Probe>();
        obj.Tag = "playerdino";
        game.Step();
        game.Step();
        Assert.Equal(new[] { "create:Untagged@0", "start:playerdino@1", "update@1", "late@1", "update@2", "late@2" }, probe.Calls);
    }

    [Fact]
    public void A_switched_off_component_or_an_inactive_object_gets_no_per_frame_calls()
    {
        var game = BareGame.Create();
        var off = game.Create("off").AddComponent<Probe>();
        var hidden = game.Create("hidden").AddComponent<Probe>();
        off.Enabled = false;
        hidden.Owner.SetActive(false);
        game.Step();
        // Only update calls are ruled out here; the check says nothing about a start call for a
        // switched-off component.
        Assert.DoesNotContain(off.Calls, c => c.StartsWith("update", StringComparison.Ordinal));
        Assert.Equal(new[] { "create:Untagged@0" }, hidden.Calls);
        hidden.Owner.SetActive(true);
        game.Step();
        // The hidden probe sat out frame 1, so its start falls in frame 2, with update and late
        // following in that same frame.
        Assert.Equal(new[] { "create:Untagged@0", "start:Untagged@2", "update@2", "late@2" }, hidden.Calls);
    }

    [Fact]
    public void Objects_made_by_a_start_call_start_in_the_same_frame()
    {
        var game = BareGame.Create();
        Probe? child = null;
        var maker = game.Create("maker").AddComponent<Probe>();
        // Runs inside the maker's start call during the Step below, so child stays null until
        // then.
        maker.OnStartDo = p => child = p.Game.Create("made").AddComponent<Probe>();
        game.Step();
        Assert.Contains("start:Untagged@1", child!.Calls);
    }

    [Fact]
    public void A_destroyed_object_exists_until_the_end_of_the_frame_and_reads_as_none_after()
    {
        var game = BareGame.Create();
        var parent = game.Create("parent");
        var child = game.Create("child", parent);
        child.Tag = "enemydino";
        SceneObject? reference = parent;
        game.Destroy(parent);
        Assert.True(reference.Exists());
        Assert.True(child.Exists());
        game.Step();
        Assert.False(reference.Exists());
        Assert.False(child.Exists());
        Assert.Empty(game.Tags.All("enemydino"));
        Assert.False(((SceneObject?)null).Exists());
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_end_of_the_first_frame_at_which_the_time_has_passed()
    {
        var game = BareGame.Create();
        var popup = game.Create("popup");
        game.Destroy(popup, 0.7);
        game.Step(); // the delay counts from frame 0
        // Frame 1 has run already; the loop checks frames 1 to 41 and its last Step runs frame 42.
        // The popup must go there, as 0.7 over 42 frames is 1/60 a frame.
        for (var frame = 1; frame < 42; frame++)
        {
            Assert.True(popup.Exists(), $"gone too early at frame {frame}");
            game.Step();
        }
        Assert.False(popup.Exists());
    }

    [Fact]
    public void The_tag_index_lists_objects_in_creation_order_whatever_order_they_were_tagged_in()
    {
        var game = BareGame.Create();
        var a = game.Create("a");
        var b = game.Create("b");
        var c = game.Create("c");
        c.Tag = "enemydino";
        a.Tag = "enemydino";
        b.Tag = "enemydino";
        Assert.Equal(new[] { a, b, c }, game.Tags.All("enemydino"));
        b.Tag = "Untagged";
        Assert.Equal(new[] { a, c }, game.Tags.All("enemydino"));
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_keeps_only_surviving_objects()
    {
        var game = BareGame.Create();
        var built = 0;
        game.AddScene(g => { built++; g.Create("scene object"); });
        // This first load waits for the end of a frame too, so the scene object can be looked up
        // only after the Step.
        game.LoadScene(0);
        game.Step();
        var keeper = game.Create("keeper");
        keeper.SurvivesSceneLoad = true;
        var first = game.Objects.First(o => o.Name == "scene object");
        game.LoadScene(0);
        Assert.True(first.Exists());
        game.Step();
        Assert.False(first.Exists());
        Assert.True(keeper.Exists());
        Assert.Equal(2, built);
    }

    [Fact]
    public void Games_on_two_threads_keep_their_single_instances_apart()
    {
        var seen = new string?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var game = BareGame.Create();
            var marker = game.Create("marker " + i).AddComponent<Probe>();
            game.Shared.Set(marker);
            for (var f = 0; f < 100; f++) game.Step();
            // Read through Game.Current rather than the local game, so an instance shared between
            // the threads would show up as the wrong marker name.
            seen[i] = Game.Current.Shared.Get<Probe>()?.Owner.Name;
        })).ToList();
        threads.ForEach(t => t.Start());
        // Both slots of seen are filled only once the two threads have ended.
        threads.ForEach(t => t.Join());
        Assert.Equal(new[] { "marker 0", "marker 1" }, seen);
    }
}
