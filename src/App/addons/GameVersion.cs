using System.Globalization;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A game version such as "1.20.10": up to four numeric parts, compared part by part as numbers, missing parts
/// counting as 0 ("1.20" equals "1.20.0", "1.20.10" is newer than "1.20.9").
/// </summary>
public readonly struct GameVersion : IComparable<GameVersion>, IEquatable<GameVersion>
{
    public const int MaxParts = 4;

    // Sixteen bits a part, the first part highest, so one integer compare orders versions.
    private readonly ulong packed;

    private GameVersion(ulong packed, int parts)
    {
        this.packed = packed;
        Parts = parts;
    }

    /// <summary>How many parts the version was written with.</summary>
    public int Parts { get; }

    /// <summary>One number that orders versions as they compare.</summary>
    public ulong Order => packed;

    /// <summary>The order number of the newest version this one covers as a highest supported one.</summary>
    public ulong LineEnd
    {
        get
        {
            var open = 16 * (MaxParts - Parts);
            return open == 64 ? ulong.MaxValue : packed | ((1UL << open) - 1);
        }
    }

    public int this[int part] => (int)((packed >> (16 * (MaxParts - 1 - part))) & 0xFFFF);

    /// <summary>Reads "1.20.10"; false for anything else (no parts, a part that is not a number up to 65535, more than four parts).</summary>
    public static bool TryParse(string? text, out GameVersion version)
    {
        version = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Trim().Split('.');
        if (parts.Length > MaxParts)
            return false;
        ulong packed = 0;
        for (var i = 0; i < MaxParts; i++)
        {
            var part = 0;
            if (i < parts.Length && (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit) ||
                                     !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out part) || part > 0xFFFF))
                return false;
            packed = (packed << 16) | (uint)part;
        }
        version = new GameVersion(packed, parts.Length);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="other"/> lies at or before this version read as a highest supported one: a version
    /// written with fewer parts covers its whole line ("1.21" covers "1.21.50").
    /// </summary>
    public bool Covers(GameVersion other) => other.packed <= LineEnd;

    public int CompareTo(GameVersion other) => packed.CompareTo(other.packed);

    public bool Equals(GameVersion other) => packed == other.packed;

    public override bool Equals(object? obj) => obj is GameVersion other && Equals(other);

    public override int GetHashCode() => packed.GetHashCode();

    public static bool operator ==(GameVersion a, GameVersion b) => a.packed == b.packed;

    public static bool operator !=(GameVersion a, GameVersion b) => a.packed != b.packed;

    public static bool operator <(GameVersion a, GameVersion b) => a.packed < b.packed;

    public static bool operator >(GameVersion a, GameVersion b) => a.packed > b.packed;

    public static bool operator <=(GameVersion a, GameVersion b) => a.packed <= b.packed;

    public static bool operator >=(GameVersion a, GameVersion b) => a.packed >= b.packed;

    public override string ToString()
    {
        var parts = new string[Math.Max(Parts, 1)];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = this[i].ToString(CultureInfo.InvariantCulture);
        return string.Join('.', parts);
    }
}
