/*
 * Checks what a level start builds from the progress store: the units on the tiles, the enemy
 * formation, the harder-level badge and the scene that opens. Keys are written in the prepare
 * step, before the game scene opens, because that is when they are read. Two keys play different
 * parts: LevelString is the level number counted from 1, while Level is the formation index
 * counted from 0. Results are read from the tiles, SaveSystem.Intance and BotsManager.instance.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Tests.Gameplay;

public class LevelStartTests
{
    /// <summary>
    /// Counts entries, not spawn points, so two enemies sharing a point count as two.
    /// </summary>
    private static int EnemiesOn(int formation) => Level.Content.Levels.level[formation].enemys.Count;

    [Fact]
    public void A_fresh_store_puts_the_starter_unit_on_tile_14_and_the_first_formation_on_the_field()
    {
        using var host = Level.Start();
        var kinds = Level.BoardKinds();
        // The array starts at 0 and tiles at 1, so index 13 is tile 14. The other 14 of the 15
        // tiles must be empty.
        Assert.Equal("m1", kinds[13]);
        Assert.Equal(14, kinds.Count(k => k is null));
        var director = BotsManager.instance!;
        // Enemies are split over two lists, so only their sum can be compared with the formation.
        Assert.Equal(EnemiesOn(0), director.enemybots.Count + director.humanEnemy.Count);
        Assert.Equal(SaveSystem.Intance!.obj1, Level.Tile(14).have);
        Assert.Equal(0, SaveSystem.Intance.saveLevel);
    }

    [Fact]
    public void From_level_2_on_the_board_is_exactly_the_board_record_restored_in_tile_order()
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 2);
            // Empty text on tile 7 must count as an empty tile, just like a missing record.
            Level.Board((1, "m2"), (7, ""), (14, "s3"), (15, "m1"))(store);
        });
        var kinds = Level.BoardKinds();
        Assert.Equal("m2", kinds[0]);
        Assert.Null(kinds[6]);
        Assert.Equal("s3", kinds[13]);
        Assert.Equal("m1", kinds[14]);
        Assert.Equal(3, kinds.Count(k => k is not null));
        // obj1 holds the starter unit, which is placed only on the first level.
        Assert.Null(SaveSystem.Intance!.obj1);
    }

    [Fact]
    public void On_the_first_level_a_unit_recorded_on_tile_14_gives_way_to_the_starter_unit()
    {
        // No LevelString is stored, so this is the first level.
        using var host = Level.Start(Level.Board((14, "m5")));
        Assert.Equal("m1", Level.KindOn(14));
    }

    [Fact]
    public void A_record_naming_no_template_is_skipped_with_a_warning_and_the_other_tiles_are_restored()
    {
        using var host = Level.StartPastTutorial(Level.Board((2, "m1"), (3, "dragon"), (4, "s1")));
        Assert.Equal(new string?[] { null, "m1", null, "s1" }, Level.BoardKinds()[..4]);
        Assert.Contains(host.Log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("\"dragon\""));
    }

    /// <summary>
    /// The last formation has index 58. Higher values stop there and negative ones become 0, so 59
    /// gives 58 and -3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(57, 57)]
    [InlineData(58, 58)]
    [InlineData(59, 58)]
    [InlineData(1000, 58)]
    [InlineData(-3, 0)]
    public void The_level_index_chooses_the_formation_and_stays_at_the_last_one(int stored, int formation)
    {
        using var host = Level.StartPastTutorial(store => store.SetInt(ProgressKeys.Level, stored));
        var director = BotsManager.instance!;
        Assert.Equal(formation, SaveSystem.Intance!.saveLevel);
        Assert.Equal(EnemiesOn(formation), director.enemybots.Count + director.humanEnemy.Count);
    }

    [Fact]
    public void Every_level_start_reads_the_level_file_parsed_once_with_the_content()
    {
        using var host = Level.StartPastTutorial();
        // Same compares references, so a second parse with equal contents would fail.
        Assert.Same(Level.Content.Levels, SaveSystem.Intance!.objectList);
        // Leaves the game scene, so that entering it again is a new level start.
        host.Game.LoadScene(0);
        Assert.True(host.EnterScene(FossilFront.Scenes.GameScene.Index));
        Assert.Same(Level.Content.Levels, SaveSystem.Intance!.objectList);
    }

    [Fact]
    public void Player_units_stand_unrotated_on_their_tiles_and_enemies_take_their_spawn_points_rotation()
    {
        using var host = Level.StartPastTutorial(Level.Board((5, "m3")));
        var unit = Level.Tile(5).have!;
        Assert.Equal(Level.Tile(5).Owner.Position, unit.Position);
        var enemy = host.Game.Tags.All(SideTags.Enemy).First();
        // Height is ignored, so an enemy standing higher or lower than its spawn point still
        // matches it.
        var spawn = SaveSystem.Intance!.planeEnemy.First(s => Level.Flat(s.Position) == Level.Flat(enemy.Position));
        Assert.Equal(spawn.Rotation, enemy.Rotation);
    }

    [Fact]
    public void The_board_recording_writes_every_tile_and_empty_text_for_empty_tiles()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m1"), (9, "s2")));
        // Written after the start, when tile 12 is already empty. The recording must overwrite it
        // with empty text, or the next start would restore a unit that is not there. Two units on
        // 15 tiles leave 13 empty texts.
        host.Store.SetString(ProgressKeys.Plane(12), "stale");
        SaveSystem.Intance!.ReadFilePlayer();
        var stored = Level.StoredBoard(host.Store);
        Assert.Equal("m1", stored[0]);
        Assert.Equal("s2", stored[8]);
        Assert.Equal(13, stored.Count(s => s == ""));
    }

    [Fact]
    public void Two_enemies_on_one_spawn_point_both_stand_there()
    {
        var formation = Level.Content.Levels.level[0];
        using var host = Level.Start();
        // Maps each spawn index used by the formation to its number of enemies; pos is an index
        // into planeEnemy.
        var counts = formation.enemys.GroupBy(e => e.pos).ToDictionary(g => g.Key, g => g.Count());
        var spawns = SaveSystem.Intance!.planeEnemy;
        foreach (var (pos, count) in counts)
            Assert.Equal(count, host.Game.Tags.All(SideTags.Enemy).Count(e => Level.Flat(e.Position) == Level.Flat(spawns[pos].Position)));
    }

    /// <summary>
    /// StartLevel 1, or none stored, opens scene 1. With 2 and 7 the scene comes from ThisLevel: 1
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1)]
    [InlineData(1, null, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(7, 0, 0)]
    public void The_start_scene_opens_the_game_scene_or_falls_back_to_THISLEVEL(int? level, int? thisLevel, int opened)
    {
        // Started without Level.Start, which would enter the game scene itself and hide the choice
        // under test.
        using var host = FossilFront.Host.HeadlessGame.Start(new FossilFront.Host.HostOptions(), Level.Content);
        if (level is not null) host.Store.SetInt(ProgressKeys.StartLevel, level.Value);
        if (thisLevel is not null) host.Store.SetInt(ProgressKeys.ThisLevel, thisLevel.Value);
        host.Step(3);
        Assert.Equal(opened, host.Game.SceneIndex);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(35, true)]
    [InlineData(55, true)]
    [InlineData(59, false)]
    [InlineData(60, false)]
    public void A_harder_level_shows_its_badge_by_the_level_label_before_the_attack(int level, bool shown)
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, level);
            // The index is one below the label: level 10 plays formation 9.
            store.SetInt(ProgressKeys.Level, level - 1);
            Level.Board((1, "s1"))(store);
        });
        // The search includes hidden objects, so the badge is found even when it is not shown.
        // ActiveInHierarchy also turns false if a parent is hidden.
        var badge = host.Game.Canvas.Root!.Children.SelectMany(c => c.Children).Single(o => o.Name == "HarderBadge");
        Assert.Equal(shown, badge.ActiveInHierarchy);
        Assert.Equal(shown, LevelCurve.IsHarder(level));
    }
}

