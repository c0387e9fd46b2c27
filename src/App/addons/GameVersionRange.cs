namespace Assets.Scripts.AddonLoad;

/// <summary>The game versions an add-on supports: from the lowest to the highest, either end open.</summary>
public readonly record struct GameVersionRange(GameVersion? Lowest, GameVersion? Highest)
{
    /// <summary>Whether <paramref name="version"/> lies in the range; a highest version covers its whole line.</summary>
    public bool Holds(GameVersion version) =>
        (Lowest is not { } lowest || lowest <= version) && (Highest is not { } highest || highest.Covers(version));

    /// <summary>
    /// Reads the two ends as written ("1.20", or null for an open end); false and the reason when an end is not a
    /// version, or the lowest lies past the highest.
    /// </summary>
    public static bool TryRead(string? lowest, string? highest, out GameVersionRange range, out string problem)
    {
        range = default;
        problem = "";
        GameVersion? low = null, high = null;
        if (lowest is not null)
        {
            if (!GameVersion.TryParse(lowest, out var parsed))
            {
                problem = $"the lowest version \"{lowest}\" is not a version such as 1.20.10";
                return false;
            }
            low = parsed;
        }
        if (highest is not null)
        {
            if (!GameVersion.TryParse(highest, out var parsed))
            {
                problem = $"the highest version \"{highest}\" is not a version such as 1.20.10";
                return false;
            }
            high = parsed;
        }
        if (low is { } from && high is { } to && !to.Covers(from))
        {
            problem = $"the lowest version {from} lies past the highest {to}";
            return false;
        }
        range = new GameVersionRange(low, high);
        return true;
    }
}
