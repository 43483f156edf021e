using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Host;

namespace FossilFront.Tests.Gameplay;

public class KeyCommandTests
{
    [Fact]
    public void The_attack_key_pressed_right_after_a_merge_records_the_merged_unit()
    {
        // Level 2 with the raptor's next grade known already: the merge shows the tutorial attack
        // button and no new-character panel, and the key comes before the next frame.
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 2);
            store.SetInt(ProgressKeys.Count, 3);
            store.SetString(ProgressKeys.Players(2), "m2");
            Level.Board((1, "m1"), (2, "m1"))(store);
        });
        Assert.True(host.PressButton("Hand2Button"));
        host.Drag(1, 2);
        KeyCommands.Attack(host.Game);
        Assert.Equal(1, host.Game.Commands.Pending);
        host.Step();
        Assert.True(BotsManager.instance!.Started);
        Assert.Equal(("", "m2"), (host.Store.GetString(ProgressKeys.Plane(1)), host.Store.GetString(ProgressKeys.Plane(2))));
    }

    [Fact]
    public void A_key_waits_for_the_next_step_and_presses_only_what_the_mouse_could()
    {
        using var host = Level.StartPastTutorial();
        bool SettingsShown() => host.Dump().Json["shown"]!["setting"]!.GetValue<bool>();
        KeyCommands.Escape(host.Game);
        Assert.False(SettingsShown());
        host.Step();
        Assert.True(SettingsShown());
        // The settings panel covers the attack button: Space does nothing, Esc closes the panel.
        KeyCommands.Attack(host.Game);
        host.Step();
        Assert.False(BotsManager.instance!.Started);
        KeyCommands.Escape(host.Game);
        host.Step();
        Assert.False(SettingsShown());
    }
}
