namespace BoardEngine;

/// <summary>
/// The board's own random source (SplitMix64), so that one seed gives the same board on every runtime.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(long seed) => Reset(seed);

    public void Reset(long seed) => state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    public ulong NextULong()
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A whole number in [0, max); max must be positive.</summary>
    public int Next(int max) => (int)((NextULong() >> 33) % (ulong)max);

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));
}
