/*
 * Keeps two headless games alive on one thread and checks that dumping or dragging in one still
 * acts on its own board after the other was stepped last.
 */
using FossilFront.Host;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Reliability;

public class TwoGamesOneThreadTests
{
    [Fact]
    public void Two_games_stepped_on_one_thread_each_dump_and_drag_their_own_board()
    {
        using var a = Level.StartPastTutorial(Level.Board((3, "m2")));
        using var b = Level.StartPastTutorial(Level.Board((5, "s1")));
        // b was stepped last on this thread; a's dump and a's drag must still be a's.
        b.Step();
        var tiles = a.Dump().Json["tiles"]!.AsArray();
        // Tiles count from 1 and the array from 0: index 4 is b's tile 5, empty in a.
        Assert.Equal(("m2", null), (tiles[2]?.GetValue<string>(), tiles[4]?.GetValue<string>()));
        a.Drag(3, 4);
        a.Step();
        Assert.Equal("m2", a.Dump().Json["tiles"]![3]!.GetValue<string>());
        Assert.Equal("s1", b.Dump().Json["tiles"]![4]!.GetValue<string>());
        Assert.Null(b.Dump().Json["tiles"]![3]);
    }
}
