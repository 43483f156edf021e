using System.Numerics;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Tests.View;

/// <summary>
/// The drawing's spread of a crowd: units standing in one another are drawn apart, never further
/// than their bound from where the rules have them, units with room are left where they are, and
/// the fallen do not move.
/// </summary>
public sealed class SpreadOffsetsTests
{
    private static Vector2[] Solve(Vector2[] places, float radius, bool[]? fallen = null)
    {
        var n = places.Length;
        var offsets = new Vector2[n];
        new SpreadOffsets().Solve(places, Enumerable.Repeat(radius, n).ToArray(), fallen ?? new bool[n], Enumerable.Range(1, n).ToArray(), offsets);
        return offsets;
    }

    /// <summary>A pack round one target: all on one spot, in a tight ring, in a line, and a whole army in a heap.</summary>
    public static TheoryData<string, int> Crowds => new() { { "one spot", 8 }, { "ring", 8 }, { "line", 10 }, { "heap", 200 } };

    private static Vector2[] Crowd(string shape, int n)
    {
        var random = new Random(5);
        return Enumerable.Range(0, n).Select(i => shape switch
        {
            "one spot" => Vector2.Zero,
            "ring" => new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n)) * 0.3f,
            "line" => new Vector2(i * 0.1f, 0),
            _ => new Vector2((float)random.NextDouble() * 3, (float)random.NextDouble() * 3),
        }).ToArray();
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_crowd_is_drawn_further_apart_and_no_unit_strays_past_its_bound(string shape, int n)
    {
        const float radius = 0.5f;
        var places = Crowd(shape, n);
        var offsets = Solve(places, radius);

        Assert.All(offsets, o => Assert.True(o.Length() <= SpreadOffsets.MostShare * radius + 1e-4f, $"an offset of {o.Length():F3} in the {shape}"));
        Assert.All(offsets, o => Assert.True(float.IsFinite(o.X) && float.IsFinite(o.Y)));
        float Closest(Func<int, Vector2> at)
        {
            var best = float.MaxValue;
            for (var i = 0; i < n; i++)
                for (var j = i + 1; j < n; j++) best = MathF.Min(best, Vector2.Distance(at(i), at(j)));
            return best;
        }
        float Mean(Func<int, Vector2> at) =>
            (float)Enumerable.Range(0, n).SelectMany(i => Enumerable.Range(i + 1, n - i - 1).Select(j => (double)Vector2.Distance(at(i), at(j)))).Average();
        Assert.True(Mean(i => places[i] + offsets[i]) > Mean(i => places[i]), $"the {shape} is not drawn further apart");
        if (shape == "one spot") Assert.True(Closest(i => places[i] + offsets[i]) > 0.1f, "units on one spot are still drawn on one spot");
    }

    [Fact]
    public void Units_with_room_around_them_are_drawn_where_they_are()
    {
        var offsets = Solve([new(0, 0), new(1.2f, 0), new(0, 1.2f), new(5, 5)], 0.5f);
        Assert.All(offsets, o => Assert.Equal(Vector2.Zero, o));
    }

    [Fact]
    public void The_fallen_stay_put_and_the_living_part_round_them()
    {
        var offsets = Solve([new(0, 0), new(0.1f, 0)], 0.5f, [true, false]);
        Assert.Equal(Vector2.Zero, offsets[0]);
        Assert.True(offsets[1].X > 0.1f, "the living unit did not step aside from the fallen one");
    }

    [Fact]
    public void The_same_crowd_is_spread_the_same_way_every_frame()
    {
        // Two units on one spot part by who they are, so the picture does not flicker.
        var places = Crowd("one spot", 6);
        Assert.Equal(Solve(places, 0.4f), Solve(places, 0.4f));
    }
}
