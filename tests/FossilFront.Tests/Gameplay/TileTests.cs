/*
 * Checks the green highlight of a board tile: greenpanle lights it, and a countdown of about 0.05
 * s gives the tile its usual material back unless the call is repeated.
 */
using FossilFront.Battle;

namespace FossilFront.Tests.Gameplay;

public class TileTests
{
    [Fact]
    public void A_tile_lit_once_returns_to_its_look_about_0_05_s_later_and_stays_lit_while_renewed()
    {
        using var host = Level.StartPastTutorial();
        var tile = Level.Tile(3);
        var renderer = tile.Owner.GetComponent<FossilFront.Engine.MeshRenderer>()!;
        tile.greenpanle();
        Assert.Equal(BotsManager.instance!.greengrid, renderer.Material);
        // The flag a is true while the tile is lit. The highlight outlasts two frames but not
        // four.
        host.Step(2);
        Assert.True(tile.a);
        host.Step(2);
        Assert.False(tile.a);
        Assert.Equal(BotsManager.instance.planegrid, renderer.Material);

        for (var i = 0; i < 20; i++)
        {
            // Renewed before each frame, the countdown never runs out, even over 20 frames.
            tile.greenpanle();
            host.Step();
            Assert.True(tile.a);
        }
    }

    [Fact]
    public void Tiles_sit_on_the_tile_layer_and_start_with_a_0_05_s_highlight()
    {
        using var host = Level.StartPastTutorial();
        var tile = Level.Tile(1);
        Assert.Equal(6, tile.Owner.Layer);
        Assert.Equal(0.05f, tile.resettime);
        Assert.Equal(0.05f, tile.time);
    }
}
