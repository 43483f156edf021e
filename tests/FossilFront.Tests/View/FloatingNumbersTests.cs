using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Tests.View;

/// <summary>
/// The grouping of the battle's floating numbers: blows on one unit close together become one
/// growing number, later ones stand beside it in their own slots, and a unit never shows more
/// than three at once, however fast the blows come.
/// </summary>
public sealed class FloatingNumbersTests
{
    private readonly Game _game = Platform.BareGame.Create();

    private static List<FloatingNumbers.Entry> Live(FloatingNumbers numbers) =>
        numbers.Entries.ToArray().Where(e => e.Live).ToList();

    [Fact]
    public void Blows_on_one_unit_close_together_add_up_into_one_number()
    {
        var numbers = new FloatingNumbers(0.8f);
        var unit = _game.Create("raptor");
        numbers.Add(unit, Vector3.Zero, 12, 10.0);
        numbers.Add(unit, Vector3.Zero, 12, 10.1);
        numbers.Add(unit, Vector3.Zero, 5, 10.3);

        var shown = Assert.Single(Live(numbers));
        Assert.Equal(29, shown.Amount);
        // The number pops again and lives on from the last blow.
        Assert.Equal(10.3, shown.BumpedAt, 6);
        Assert.Equal(0f, numbers.Age(shown, 10.3));
    }

    [Fact]
    public void Later_blows_stand_beside_the_first_and_a_unit_never_shows_more_than_three()
    {
        var numbers = new FloatingNumbers(10f);
        var unit = _game.Create("raptor");
        // A blow every 0.5 s: each comes too late to join the one before.
        for (var i = 0; i < 8; i++) numbers.Add(unit, Vector3.Zero, 10, 20.0 + i * 0.5);

        var shown = Live(numbers);
        Assert.Equal(FloatingNumbers.MostPerUnit, shown.Count);
        Assert.Equal([0, 1, 2], shown.Select(e => e.Slot).Order());
        // Nothing is lost: what did not get a number of its own was added to the newest.
        Assert.Equal(80, shown.Sum(e => e.Amount));
        var places = shown.Select(e => FloatingNumbers.SlotOffset(e.Slot, 50f)).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    [Fact]
    public void A_pool_of_one_number_a_unit_sums_every_blow_while_its_number_shows()
    {
        // The damage numbers: a blow every 0.5 s, each too late to join the one before, still lands in the one number.
        var numbers = new FloatingNumbers(0.8f, most: 1);
        var unit = _game.Create("raptor");
        for (var i = 0; i < 8; i++) numbers.Add(unit, Vector3.Zero, 10, 20.0 + i * 0.5);

        var shown = Assert.Single(Live(numbers));
        Assert.Equal(80, shown.Amount);
        Assert.Equal(0, shown.Slot);
        // Once it has gone, the next blow starts a number of its own.
        numbers.Add(unit, Vector3.Zero, 7, 30.0);
        Assert.Equal(7, Assert.Single(Live(numbers)).Amount);
    }

    [Fact]
    public void Different_units_keep_their_own_numbers_and_spots_without_a_unit_group_by_distance()
    {
        var numbers = new FloatingNumbers(0.8f);
        var a = _game.Create("a");
        var b = _game.Create("b");
        numbers.Add(a, Vector3.Zero, 7, 1.0);
        numbers.Add(b, Vector3.Zero, 9, 1.0);
        // Reward texts have no unit: near ones are one spot, a tile away is another.
        numbers.Add(null, new Vector3(3, 0, 3), 20, 1.0);
        numbers.Add(null, new Vector3(3.3f, 0, 3.2f), 20, 1.1);
        numbers.Add(null, new Vector3(5, 0, 3), 5, 1.1);

        var shown = Live(numbers);
        Assert.Equal(4, shown.Count);
        Assert.Contains(shown, e => e.Unit == a && e.Amount == 7);
        Assert.Contains(shown, e => e.Unit == b && e.Amount == 9);
        Assert.Contains(shown, e => e.Unit is null && e.Amount == 40);
        Assert.Contains(shown, e => e.Unit is null && e.Amount == 5);
    }

    [Fact]
    public void A_number_goes_when_its_time_is_over_and_the_pool_never_grows()
    {
        var numbers = new FloatingNumbers(0.8f);
        numbers.Add(_game.Create("a"), Vector3.Zero, 3, 0.0);
        numbers.Expire(0.9);
        Assert.Empty(Live(numbers));

        // A huge battle: more blows at once than the pool holds; the oldest make room.
        for (var i = 0; i < FloatingNumbers.Capacity * 2; i++) numbers.Add(_game.Create("u" + i), Vector3.Zero, 1, 5.0);
        Assert.Equal(FloatingNumbers.Capacity, numbers.Entries.Length);
        Assert.Equal(FloatingNumbers.Capacity, Live(numbers).Count);
    }
}
