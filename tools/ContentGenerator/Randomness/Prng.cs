namespace ContentGenerator.Randomness;

/// <summary>
/// A small seeded generator (SplitMix64). Our own, so the pictures stay the same whatever the runtime's Random does.
/// </summary>
public sealed class Prng
{
    private ulong state;

    public Prng(ulong seed)
    {
        state = seed;
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15ul;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1ul << 53));

    /// <summary>A value in [min, max).</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
        {
            throw new ArgumentOutOfRangeException(nameof(max), $"the range [{min}, {max}) is empty");
        }

        return min + (int)(NextULong() % (ulong)(max - min));
    }

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];
}
