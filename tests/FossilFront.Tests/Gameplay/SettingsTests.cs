/*
 * Presses the settings switches and the tutorial hands as a player would, then checks their effect
 * on sound, vibration, panels and the board lock. Switch settings are read both from the live game
 * and from the store, since they must hold in the next scene. The hand tests follow the first two
 * levels, where the board stays locked through Merge.offRaycast until the hand is pressed, and the
 * TutorialGuide names the step it waits for.
 */
using FossilFront.Host;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class SettingsTests
{
    [Fact]
    public void The_sound_switch_sets_the_master_volume_and_is_stored()
    {
        using var host = Level.StartPastTutorial();
        host.PressButton("SettingsButton");
        host.PressButton("SoundToggle");
        // The stored value runs against the switch: 1 is muted and 0 is sounding. The default of
        // -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0f, 1), (host.Sound.MasterVolume, host.Store.GetInt(ProgressKeys.Sound, -1)));
        host.PressButton("SoundToggle");
        Assert.Equal((1f, 0), (host.Sound.MasterVolume, host.Store.GetInt(ProgressKeys.Sound, -1)));
    }

    [Fact]
    public void With_vibration_off_a_dying_unit_gives_no_vibration_and_the_switch_persists()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m6")), CustomContent.WithFormation("m1@2"));
        host.PressButton("SettingsButton");
        host.PressButton("VibrateToggle");
        // With vibration off, offVibrate is false and the store holds 1, so neither can be read as
        // a plain "on" flag.
        Assert.False(UiManager.Instance!.offVibrate);
        Assert.Equal(1, host.Store.GetInt(ProgressKeys.Vibrate, 0));
        host.PressButton("CloseSettingsButton");
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(() => BotsManager.instance!.over, 30));
        Assert.Empty(host.Vibration.Requests);
        UiManager.Instance.nextlevel();
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        // The new scene sets its toggle from the stored 1, which shows that the choice outlives
        // the level.
        Assert.False(UiManager.Instance!.toggleVibrate!.IsOn);
    }

    [Fact]
    public void With_vibration_on_each_death_vibrates_40_ms()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m6")), CustomContent.WithFormation("m1@2"));
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(() => BotsManager.instance!.over, 30));
        // The formation has a single m1, which falls to the m6, so one death gives exactly one
        // request.
        Assert.Equal(new[] { 40 }, host.Vibration.Requests);
    }

    /// <summary>
    /// Opening settings hides the start panel at any of these levels. Levels 1 and 2 have their
    /// tutorial hand instead, so closing must not bring the panel up there.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Closing_settings_shows_the_start_panel_only_from_level_3(int level, bool shown)
    {
        using var host = Level.Start(s => s.SetInt(ProgressKeys.LevelString, level));
        host.PressButton("SettingsButton");
        Assert.False(UiManager.Instance!.start!.ActiveSelf);
        host.PressButton("CloseSettingsButton");
        Assert.Equal(shown, UiManager.Instance.start.ActiveSelf);
    }

    [Fact]
    public void The_first_hand_opens_the_board_and_the_attack_waits_for_the_soldier_the_guide_asks_for()
    {
        using var host = Level.Start();
        // Looks the guide up afresh at each call and gives the step it is asking for.
        string? Step() => UiManager.Instance!.Owner.GetComponent<TutorialGuide>()!.Step;
        Assert.True(Merge.Instance!.offRaycast);
        Assert.True(host.PressButton("Hand1Button"));
        Assert.False(UiManager.Instance!.hand1!.ActiveSelf);
        Assert.False(Merge.Instance.offRaycast);
        host.Step();
        Assert.Equal(TutorialGuide.BuySoldier, Step());
        // Neither the button nor Space starts the battle while the guide asks for the soldier.
        Assert.False(host.PressButton("TutorialAttackButton"));
        KeyCommands.Attack(host.Game);
        host.Step();
        Assert.False(BotsManager.instance!.Started);
        Assert.Equal(TutorialGuide.BuySoldier, Step());
        // The soldier bought, the attack shows in the same press.
        Assert.True(host.PressButton("BuyHumanButton"));
        Assert.True(UiManager.Instance.atackButton!.ActiveSelf);
        host.Step();
        Assert.Equal(TutorialGuide.Attack, Step());
    }

    [Theory]
    [InlineData("a soldier kept from the last try", 1)]
    [InlineData("a board with no free tile", 15)]
    public void The_first_hand_shows_the_attack_at_once_when_no_soldier_is_to_be_bought(string board, int dinosaurs)
    {
        using var host = Level.Start(store =>
        {
            // The first case puts m1 on tile 1 and s1 on tile 2, so a soldier is already there.
            // The second fills tiles 1 to 15 and leaves no place to buy one for. Waiting for a
            // purchase would leave the player stuck in the second case.
            for (var tile = 1; tile <= dinosaurs; tile++) store.SetString(ProgressKeys.Plane(tile), "m1");
            if (dinosaurs == 1) store.SetString(ProgressKeys.Plane(2), "s1");
        });
        Assert.True(host.PressButton("Hand1Button"));
        // The board text has no part in the setup; it names the case if the assertion fails.
        Assert.True(UiManager.Instance!.atackButton!.ActiveSelf, board);
        host.Step();
        Assert.Equal(TutorialGuide.Attack, UiManager.Instance.Owner.GetComponent<TutorialGuide>()!.Step);
    }

    [Fact]
    public void On_level_2_the_board_takes_no_touch_until_the_hand_is_pressed()
    {
        using var host = Level.Start(s => { s.SetInt(ProgressKeys.LevelString, 2); Level.Board((1, "m1"))(s); });
        // The same drag is made before and after the hand is pressed, so the lock alone explains
        // why the first one leaves the m1 on tile 1.
        host.Drag(1, 5);
        Assert.Equal("m1", Level.KindOn(1));
        host.PressButton("Hand2Button");
        host.Drag(1, 5);
        Assert.Equal("m1", Level.KindOn(5));
    }
}
