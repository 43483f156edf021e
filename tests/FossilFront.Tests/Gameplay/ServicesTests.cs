/*
 * Checks the services behind a level: the sound table, the pop effect, the camera move and the
 * start of the advertising layer. The sound rules are tested on a bare game with a hand-made
 * table, whose recording log and device show what was asked of them. The tests on lasting objects,
 * camera and advertising run a whole level, since they depend on scene loads and on time passing.
 */
using System.Numerics;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Services;

namespace FossilFront.Tests.Gameplay;

public class ServicesTests
{
    /// <summary>
    /// The table is assigned inside the Build callback, so the result is non-null because Build
    /// runs that callback before it returns.
    /// </summary>
    private static AudioManager TableOf(params Sound[] sounds)
    {
        var game = FossilFront.Tests.Platform.BareGame.Create();
        AudioManager? table = null;
        game.Build(() =>
        {
            table = game.Create("sounds").AddComponent<AudioManager>();
            table.sounds = sounds;
            table.mixerGroup = "Master";
        });
        return table!;
    }

    [Fact]
    public void Names_are_matched_exactly_and_a_missing_one_logs_a_warning()
    {
        // Name and lookup differ in the case of one letter. The clip is spelled just like the
        // lookup, so a search by clip would be caught too.
        var table = TableOf(new Sound { name = "Button", clip = "button" });
        table.Play("button");
        var log = (RecordingLog)table.Game.Log;
        Assert.Contains((LogLevel.Warning, "Sound: button not found!"), log.Lines);
        Assert.Empty(((RecordingSoundDevice)table.Game.Sound).Events);
    }

    [Fact]
    public void Volume_and_pitch_spread_around_the_entry_and_every_source_goes_to_the_tables_group()
    {
        var table = TableOf(new Sound { name = "Fire", clip = "fire", mixerGroup = "Other" },
            new Sound { name = "Flat", clip = "flat", volumeVariance = 0, pitchVariance = 0, volume = 0.5f, pitch = 1.2f });
        for (var i = 0; i < 200; i++) table.Play("Fire");
        table.Play("Flat");
        var device = (RecordingSoundDevice)table.Game.Sound;
        var fire = device.Events.Where(e => e.Clip == "fire").ToList();
        // The bounds lie 5% either side of 0.75 for volume (0.7125 to 0.7875) and of 1 for pitch.
        // Zero variance, as in Flat, must give the entry's exact values.
        Assert.All(fire, e => Assert.InRange(e.Volume, 0.7125f, 0.7875f));
        Assert.All(fire, e => Assert.InRange(e.Pitch, 0.95f, 1.05f));
        Assert.True(fire.Select(e => e.Volume).Distinct().Count() > 100, "each play draws anew");
        var flat = device.Events.Single(e => e.Clip == "flat");
        Assert.Equal((0.5f, 1.2f), (flat.Volume, flat.Pitch));
        // The Fire entry names the group Other, but the table's Master wins for its source as
        // well.
        Assert.All(device.Sources, s => Assert.Equal("Master", s.OutputGroup));
    }

    [Fact]
    public void With_two_entries_of_one_name_the_first_plays()
    {
        var table = TableOf(new Sound { name = "Win", clip = "first" }, new Sound { name = "Win", clip = "second" });
        table.Play("Win");
        table.Pause("Win");
        var device = (RecordingSoundDevice)table.Game.Sound;
        Assert.All(device.Events, e => Assert.Equal("first", e.Clip));
    }

    [Fact]
    public void The_sound_table_and_the_pop_effect_outlive_scene_loads_and_a_looping_sound_keeps_playing()
    {
        using var host = Level.StartPastTutorial();
        var table = AudioManager.instance!;
        var pop = Particaleffect.instance!;
        // Spin is started before two scene loads. The same table must still be there afterwards,
        // with no second one made by the new game scene, and the source must still be playing.
        table.Play("Spin");
        host.Game.LoadScene(StartScene.Index);
        Assert.True(host.EnterScene(GameScene.Index));
        Assert.Same(table, AudioManager.instance);
        Assert.Same(pop, Particaleffect.instance);
        Assert.Single(host.Game.Objects, o => o.GetComponent<AudioManager>() is not null);
        var spin = host.Sound.Sources.First(s => s.Clip == table.sounds.First(x => x.name == "Spin").clip);
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void The_camera_moves_one_up_and_one_forward_in_one_second_even_if_moved_meanwhile()
    {
        using var host = Level.StartPastTutorial();
        var camera = MainCamera.Intance!;
        var start = camera.Owner.Position;
        // The camera is shifted 3 along x before the move begins, yet it must end at start + (0,
        // 1, 1). The target therefore rests on the place the camera had at first, not on where
        // MoveCam finds it.
        camera.Owner.Position = start + new Vector3(3, 0, 0);
        camera.MoveCam();
        host.RunSeconds(0.5);
        Assert.NotEqual(start + new Vector3(0, 1, 1), camera.Owner.Position);
        host.RunSeconds(0.5);
        Assert.Equal(start + new Vector3(0, 1, 1), camera.Owner.Position);
    }

    [Fact]
    public void The_advertising_layer_is_initialised_with_each_game_scene()
    {
        using var host = Level.StartPastTutorial();
        Assert.Equal(1, host.Ads.Initializations);
    }
}
