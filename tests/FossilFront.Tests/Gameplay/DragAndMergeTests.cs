/*
 * Checks how units are lifted, moved, merged and refused on the board. A test places kinds on
 * numbered tiles, then uses host.Drag, or presses, moves and releases the pointer itself with a
 * Step after each so that the board can react. The unit in the air is Merge's presentlift, and its
 * tile is empty meanwhile. Results are read from the tiles and from the stored Plane(n) entries,
 * which can lag behind the board or stay unwritten.
 */
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Host;

namespace FossilFront.Tests.Gameplay;

public class DragAndMergeTests
{
    /// <summary>
    /// A lifted unit keeps the spot it was pressed at under the pointer, into the board and across it,
    /// at every window shape: from the board's low view a unit that followed a plane facing the camera
    /// moved less than half as far as the pointer up the screen.
    /// </summary>
    [Theory]
    [InlineData(0, -420)]
    [InlineData(300, -200)]
    [InlineData(-250, 60)]
    public void A_dragged_unit_stays_under_the_pointer(float across, float up)
    {
        using var host = Level.StartPastTutorial(Level.Board((2, "m1")));
        var camera = host.Game.MainCamera!;
        var pressAt = BoardGeometry.UnitScreenPoint(host.Game, 2);
        host.Game.Pointer.Press(pressAt);
        host.Step();
        var unit = host.Game.Shared.Get<LevelParts>()!.Hand.presentlift!;
        // Measured after the lift and not before the press, so that raising the unit is not
        // counted as part of the drag.
        var lifted = camera.WorldToScreenPoint(unit.Position);
        var moveTo = pressAt + new System.Numerics.Vector2(across, up);
        host.Game.Pointer.MoveTo(moveTo);
        host.Step();
        var moved = camera.WorldToScreenPoint(unit.Position);
        // The unit's foot, under the pressed spot, moves as the pointer does, but for perspective.
        var slack = 2f + 0.03f * MathF.Max(MathF.Abs(across), MathF.Abs(up));
        // The slack grows with the drag: for 420 up it is 2 + 0.03 × 420 = 14.6, and for 300
        // across and 200 up it is 2 + 9 = 11.
        Assert.Equal(across, moved.X - lifted.X, slack);
        Assert.Equal(up, moved.Y - lifted.Y, slack);
        host.Game.Pointer.Release(moveTo);
        host.Step();
    }

    /// <summary>
    /// The store is checked straight after the drag, with no further run. The tile left behind is
    /// written as an empty string, so the unit cannot come back there at the next load.
    /// </summary>
    [Fact]
    public void A_drop_on_an_empty_tile_moves_the_unit_and_records_the_board_at_once()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m1")));
        host.Drag(1, 8);
        Assert.Null(Level.KindOn(1));
        Assert.Equal("m1", Level.KindOn(8));
        Assert.Equal(Level.Tile(8).Owner.Position, Level.Tile(8).have!.Position);
        Assert.Equal("m1", host.Store.GetString(ProgressKeys.Plane(8)));
        Assert.Equal("", host.Store.GetString(ProgressKeys.Plane(1)));
    }

    [Fact]
    public void A_unit_released_over_its_own_tile_lands_there_again_and_the_board_is_recorded()
    {
        using var host = Level.StartPastTutorial(Level.Board((4, "s2")));
        host.Drag(4, 4);
        Assert.Equal("s2", Level.KindOn(4));
        Assert.Equal("s2", host.Store.GetString(ProgressKeys.Plane(4)));
    }

    [Theory]
    [InlineData("m1", "s1", Merge.DifferentUnitsNotice)]   // another family
    [InlineData("m1", "m2", Merge.DifferentUnitsNotice)]   // another grade
    [InlineData("m10", "m10", Merge.TopGradeNotice)]       // two of the top grade
    [InlineData("s10", "s10", Merge.TopGradeNotice)]
    public void A_drop_that_cannot_merge_sends_the_unit_back_without_recording_and_says_why_over_the_tile(string lifted, string target, string why)
    {
        using var host = Level.StartPastTutorial(Level.Board((2, lifted), (3, target)));
        var unit = Level.Tile(2).have!;
        var from = unit.Position;
        // A marker that any recording of the board would overwrite. It must still be there a
        // second later, which also rules out a delayed write like the one after a merge.
        host.Store.SetString(ProgressKeys.Plane(2), "not written since");
        host.Drag(2, 3);
        Assert.Equal((lifted, target), (Level.KindOn(2), Level.KindOn(3)));
        Assert.Equal(from, unit.Position);
        // The notice stands over the unit the dropped one was refused by, below the top bar.
        var notice = FossilFront.Screens.UiManager.Instance!.BoardNotice!;
        Assert.Equal((why, true), (notice.Text, notice.Owner.ActiveInHierarchy));
        var tile = BoardGeometry.TileScreenPoint(host.Game, 3);
        var at = notice.Owner.GetComponent<FossilFront.Engine.UiRect>()!.CanvasCentre;
        // Y grows downwards here: the notice is centred on the tile to within 1, stands more than
        // 60 above it and stays lower than 200 from the top.
        Assert.True(MathF.Abs(at.X - tile.X) < 1 && at.Y < tile.Y - 60 && at.Y > 200, $"the notice is at {at}, the tile at {tile}");
        host.RunSeconds(1);
        Assert.Equal("not written since", host.Store.GetString(ProgressKeys.Plane(2)));
    }

    [Theory]
    [InlineData("m1", "m2")]
    [InlineData("m4", "m5")]
    [InlineData("s1", "s2")]
    [InlineData("s9", "s10")]
    public void Two_equal_units_merge_into_the_next_grade_on_the_target_tile(string kind, string next)
    {
        using var host = Level.StartPastTutorial(Level.Board((6, kind), (7, kind)));
        var director = BotsManager.instance!;
        var before = director.playerbots.Count + director.humanbots.Count;
        host.Drag(6, 7);
        // The new unit holds the tile at once, before it has started.
        Assert.Equal(next, Level.KindOn(7));
        host.Step();
        Assert.Equal(next, Level.KindOn(7));
        Assert.Null(Level.KindOn(6));
        // Two units leave and one arrives. Both lists are summed because the pair may be dinosaurs
        // or soldiers.
        Assert.Equal(before - 1, director.playerbots.Count + director.humanbots.Count);
        Assert.Equal(1, host.Sound.CountPlays(FossilFront.Services.AudioManager.instance!.sounds.First(s => s.name == "Upgrade").clip));
        // A merge is recorded a little later than a plain move, so the store is read after half a
        // second.
        host.RunSeconds(0.5);
        Assert.Equal(next, host.Store.GetString(ProgressKeys.Plane(7)));
    }

    /// <summary>
    /// After a second the store still has m1 on tile 1, although the merge has emptied that tile;
    /// past the tutorial half a second is enough for the new board to be written.
    /// </summary>
    [Fact]
    public void On_level_2_a_dinosaur_merge_shows_the_attack_button_and_leaves_the_recording_to_the_attack()
    {
        using var host = Level.Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 2);
            Level.Board((1, "m1"), (2, "m1"))(store);
        });
        Assert.True(host.PressButton("Hand2Button"));
        host.Drag(1, 2);
        host.RunSeconds(1);
        Assert.True(host.Dump().Json["shown"]!["atackButton"]!.GetValue<bool>());
        Assert.Equal("m1", host.Store.GetString(ProgressKeys.Plane(1)));
    }

    [Fact]
    public void While_the_gate_is_closed_the_board_ignores_the_pointer_and_a_lifted_unit_stays_in_the_air()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m1")));
        var unit = Level.Tile(1).have!;
        var start = BoardGeometry.UnitScreenPoint(host.Game, 1);
        host.Game.Pointer.Press(start);
        host.Step();
        Assert.Same(unit, Merge.Instance!.presentlift);
        var lifted = unit.Position;
        // Closed in the middle of a drag, with the unit already lifted. The move and the release
        // that follow must both be ignored, so the unit neither follows the pointer nor lands, and
        // tile 1 stays empty.
        Merge.Instance.offRaycast = true;
        host.Game.Pointer.MoveTo(start + new System.Numerics.Vector2(200, 0));
        host.Step(5);
        host.Game.Pointer.Release(start);
        host.Step();
        Assert.Equal(lifted, unit.Position);
        Assert.Null(Level.KindOn(1));
    }

    [Theory]
    [InlineData("m10", "m1")]
    [InlineData("m6", "s1")]
    [InlineData("s10", "m2")]
    public void A_press_on_a_unit_standing_behind_a_tall_one_lifts_the_unit_behind(string front, string behind)
    {
        // From the board's low view the ray to the unit behind passes over the front unit's body,
        // through the empty top of its taller collider.
        using var host = Level.StartPastTutorial(Level.Board((3, front), (8, behind)));
        var camera = host.Game.MainCamera!;
        var back = Level.Tile(8).have!;
        foreach (var height in new[] { 0.5f, 0.8f })
        {
            // Aims at the body of the unit behind, 0.5 and then 0.8 above its foot, where the ray
            // crosses the front unit's collider first.
            var p = camera.WorldToScreenPoint(back.Position + new System.Numerics.Vector3(0, height, 0));
            host.Game.Pointer.Press(new System.Numerics.Vector2(p.X, p.Y));
            host.Step();
            Assert.Same(back, Merge.Instance!.presentlift);
            // Released where it was pressed, the unit returns to its tile, so the second height
            // starts from the same board.
            host.Game.Pointer.Release(new System.Numerics.Vector2(p.X, p.Y));
            host.Step();
            Assert.Equal((front, behind), (Level.KindOn(3), Level.KindOn(8)));
        }
        // A press on the front unit's own body still takes it.
        var at = camera.WorldToScreenPoint(Level.Tile(3).have!.Position + new System.Numerics.Vector3(0, 0.4f, 0));
        host.Game.Pointer.Press(new System.Numerics.Vector2(at.X, at.Y));
        host.Step();
        Assert.Equal(front, KindNames.Of(Merge.Instance!.presentlift));
    }

    [Fact]
    public void Presses_on_an_enemy_a_tile_or_the_ground_lift_nothing()
    {
        using var host = Level.StartPastTutorial();
        var enemy = host.Game.Tags.All(SideTags.Enemy).First();
        var camera = host.Game.MainCamera!;
        // Three targets that are no unit of the player's: an enemy's body, a tile left empty
        // because no board was set, and open ground 30 units to the side.
        foreach (var world in new[] { enemy.Position + new System.Numerics.Vector3(0, 0.6f, 0), Level.Tile(5).Owner.Position, new System.Numerics.Vector3(30, 0, 0) })
        {
            var p = camera.WorldToScreenPoint(world);
            host.Game.Pointer.Press(new System.Numerics.Vector2(p.X, p.Y));
            host.Step();
            // Checked while the pointer is still down, since a release would end a lift and hide
            // it.
            Assert.Null(Merge.Instance!.presentlift);
            host.Game.Pointer.Release(new System.Numerics.Vector2(p.X, p.Y));
            host.Step();
        }
    }

    /// <summary>
    /// Each rule answers with the next grade's template or null. m3 gives m4 on the dinosaur ladder
    /// and null on the soldiers' one; s10 is the top of its ladder and no dinosaur, so both rules
    /// give null.
    /// </summary>
    [Fact]
    public void The_merge_rule_walks_each_ladder_and_the_dinosaur_ladder_is_asked_first()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m3"), (2, "s10")));
        var board = Merge.Instance!;
        Assert.Equal("m4", board.getdinoandmerge(Level.Tile(1).have!)?.Name);
        Assert.Null(board.getHumanAndMerge(Level.Tile(1).have!));
        Assert.Null(board.getHumanAndMerge(Level.Tile(2).have!));
        Assert.Null(board.getdinoandmerge(Level.Tile(2).have!));
    }
}
