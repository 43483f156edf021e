namespace FossilFront.Engine;

/// <summary>
/// The game's random source: SplitMix64, whose whole state is one 64-bit number. A battle replay
/// keeps that number and sets it back, so the draws after it come again exactly, on every machine
/// and every version of the runtime (the runtime's own generator promises neither).
/// </summary>
public sealed class GameRandom
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    public GameRandom(int seed) => State = unchecked((ulong)seed);

    /// <summary>Everything the generator is: read it to keep it, set it to go on from there.</summary>
    public ulong State { get; set; }

    public ulong NextULong()
    {
        unchecked
        {
            var z = State += Golden;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A number from 0 up to (not including) 1, from the top 53 bits of a draw.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A whole number from 0 up to (not including) <paramref name="count"/>.</summary>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextDouble() * count);
    }
}
