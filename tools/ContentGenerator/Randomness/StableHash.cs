namespace ContentGenerator.Randomness;

/// <summary>Hashes that never change between runs or runtimes (string.GetHashCode is randomised per process).</summary>
public static class StableHash
{
    public static ulong Of(string text)
    {
        ulong hash = 0xCBF29CE484222325ul; // FNV-1a 64
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 0x100000001B3ul;
        }

        return Mix(hash);
    }

    public static ulong Combine(ulong a, ulong b) => Mix(a ^ (b + 0x9E3779B97F4A7C15ul + (a << 6) + (a >> 2)));

    /// <summary>A well spread value for integer coordinates, for per-block texture variety.</summary>
    public static uint Cell(int x, int y, int z, int salt)
    {
        ulong h = (ulong)(uint)x * 0x9E3779B1ul;
        h ^= (ulong)(uint)y * 0x85EBCA77ul;
        h ^= (ulong)(uint)z * 0xC2B2AE3Dul;
        h ^= (ulong)(uint)salt * 0x27D4EB2Ful;
        return (uint)(Mix(h) >> 32);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
