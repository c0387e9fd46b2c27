/*
 * Pins down how version text is parsed, ordered and tested against a range. The theories parse
 * their text with GameVersion.TryParse, then check the comparison, the containment or the refusal.
 * Containment goes through SearchRecord.Range, which throws on ends it cannot use, so the refused
 * ranges call GameVersionRange.TryRead directly to reach its message.
 */
using Assets.Scripts.AddonLoad;

namespace App.Tests.Addons.Search;

public sealed class GameVersionTests
{
    [Theory]
    [InlineData("1.20.10", "1.20.9", 1)]
    [InlineData("1.20", "1.20.0", 0)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("2", "1.99.99", 1)]
    [InlineData("1.21.0.1", "1.21", 1)]
    public void Versions_compare_part_by_part_as_numbers(string a, string b, int expected)
    {
        Assert.True(GameVersion.TryParse(a, out var first));
        Assert.True(GameVersion.TryParse(b, out var second));

        // CompareTo promises only a sign, so Math.Sign brings it to -1, 0 or 1. A missing part
        // counts as zero: 1.20 equals 1.20.0.
        Assert.Equal(expected, Math.Sign(first.CompareTo(second)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1..2")]
    [InlineData("1.x")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.70000")]
    [InlineData("-1.2")]
    [InlineData("1.2 beta")]
    [InlineData(null)]
    public void Text_that_is_not_a_version_is_refused(string? text)
    {
        Assert.False(GameVersion.TryParse(text, out _));
    }

    /// <summary>
    /// A null end leaves its side open. A highest of 1.21 holds 1.21.50, but 1.21.40 already shuts
    /// out 1.21.41.
    /// </summary>
    [Theory]
    [InlineData("1.20", "1.21", "1.21.50", true)] // a highest end covers its whole line
    [InlineData("1.20", "1.21", "1.22", false)]
    [InlineData("1.20.30", "1.21.40", "1.20.10", false)]
    [InlineData("1.20.30", "1.21.40", "1.21.40", true)]
    [InlineData("1.20.30", "1.21.40", "1.21.41", false)]
    [InlineData("1.16", null, "1.99", true)]
    [InlineData(null, "1.18", "1.0", true)]
    public void A_range_holds_the_versions_between_its_ends(string? lowest, string? highest, string version, bool holds)
    {
        Assert.True(GameVersion.TryParse(version, out var wanted));

        Assert.Equal(holds, SearchRecord.Range(lowest, highest).Holds(wanted));
    }

    [Theory]
    [InlineData("1.21", "1.20", "lies past")]
    [InlineData("new", null, "is not a version")]
    [InlineData(null, "1.x", "is not a version")]
    public void A_range_whose_ends_cannot_be_used_says_why(string? lowest, string? highest, string problem)
    {
        Assert.False(GameVersionRange.TryRead(lowest, highest, out _, out var why));
        Assert.Contains(problem, why);
    }
}
