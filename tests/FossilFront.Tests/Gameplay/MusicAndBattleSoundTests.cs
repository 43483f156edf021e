/*
 * Checks which sounds play on the board and in battle, that the music switch outlives a level
 * change, and that army strength drops during a fight. The sound tests find a clip through the
 * AudioManager of the running level and look for it in the host's sound record, so they need a
 * started host.
 */
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Services;

namespace FossilFront.Tests.Gameplay;

public class MusicAndBattleSoundTests
{
    /// <summary>
    /// First throws if no sound has this name, so a missing entry fails the test instead of
    /// counting as silent.
    /// </summary>
    private static string Clip(string sound) => AudioManager.instance!.sounds.First(s => s.name == sound).clip!;

    private static bool Playing(HeadlessHost host, string sound) => host.Sound.Sources.Any(s => s.Clip == Clip(sound) && s.IsPlaying);

    [Fact]
    public void The_board_has_its_music_the_battle_its_own_and_the_battle_its_sounds()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m2"), (8, "s2")));
        Assert.True(Playing(host, GameSounds.MusicBoard));
        host.PressButton("AttackButton");
        // One music must stop as the other starts; checking both catches the two playing together.
        Assert.Equal((false, true), (Playing(host, GameSounds.MusicBoard), Playing(host, GameSounds.MusicBattle)));
        Assert.Equal(1, host.Sound.CountPlays(Clip(GameSounds.March)));
        // The counts below are read only once the battle is decided, because deaths and coins come
        // late in it.
        Assert.True(host.RunUntil(() => host.Dump().Json["over"]!.GetValue<bool>(), 60), "the battle was not decided");
        foreach (var sound in new[] { GameSounds.Bite, GameSounds.Hit, GameSounds.Death, GameSounds.CoinTick })
            Assert.True(host.Sound.CountPlays(Clip(sound)) > 0, $"no {sound} in a whole battle");
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_is_kept()
    {
        using var host = Level.StartPastTutorial();
        host.PressButton("SettingsButton");
        host.PressButton("MusicToggle");
        // The stored flag is inverted: 1 means off, and a missing key means the music plays.
        Assert.Equal(1, host.Store.GetInt(ProgressKeys.Music, 0));
        Assert.False(Playing(host, GameSounds.MusicBoard));
        host.PressButton("CloseSettingsButton");
        // The next level begins silent too, and the switch shows off.
        host.Game.LoadScene(0);
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        Assert.False(Playing(host, GameSounds.MusicBoard));
        Assert.False(FossilFront.Screens.UiManager.Instance!.toggleMusic!.IsOn);
    }
}

/// <summary>
/// Reads both armies' strength before the attack and again eight seconds into the battle.
/// </summary>
public class ArmyStrengthTests
{
    [Fact]
    public void The_armies_strength_is_their_health_left_and_falls_as_they_fight()
    {
        using var host = Level.StartPastTutorial(Level.Board((3, "m2"), (8, "s2")));
        var level = FossilFront.Views.GameViews.Of(host.Game).Level!;
        var (player, enemy) = level.Strength();
        Assert.True(player > 0 && enemy > 0);
        host.PressButton("AttackButton");
        host.RunSeconds(8);
        var (playerLater, enemyLater) = level.Strength();
        // The sums are compared because one side alone may not have been hit yet.
        Assert.True(playerLater + enemyLater < player + enemy, "no health was lost in eight seconds of battle");
    }
}
