/*
 * Holds the random generator to exact values from a known starting state and checks that its state
 * can be read, set back and replayed, so a changed algorithm or an incomplete state fails here.
 */
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void The_generator_draws_the_published_splitmix64_numbers()
    {
        // The reference sequence of SplitMix64 from the state 0.
        var random = new GameRandom(0);
        Assert.Equal([0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL], [random.NextULong(), random.NextULong(), random.NextULong()]);
    }

    [Fact]
    public void A_state_set_back_draws_the_same_numbers_again()
    {
        var random = new GameRandom(12345);
        // Moves past the seed, so the kept state comes from mid-sequence.
        for (var i = 0; i < 17; i++) random.NextDouble();
        var kept = random.State;
        var first = Enumerable.Range(0, 50).Select(_ => random.NextDouble()).ToArray();
        random.State = kept;
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => random.NextDouble()).ToArray());
        Assert.All(first, d => Assert.InRange(d, 0.0, 0.9999999999));
        Assert.Equal(new GameRandom(-1).NextULong(), new GameRandom(-1).NextULong());
    }
}
