/*
 * Checks how TextSplitterForNativeAd.Split cuts a text held in several languages into blocks, each
 * with one piece for every language that still has text left. The shortest language decides how
 * many blocks there are, and a language is cut only after a line feed. The helpers build texts
 * with line feeds at known places, and Describe turns the blocks into one line of lengths to
 * compare.
 */
using Assets.Scripts.EditorScripts.AddonPageScripts;
using Engine.Localization;
using Language;

namespace App.Tests.Ads;

public class TextSplitterForNativeAdTests
{
    /// <summary>
    /// The length includes the line feed, so Line('e', 900) has it at index 899 and a cut after it
    /// gives a piece of exactly 900.
    /// </summary>
    private static string Line(char letter, int length) => new string(letter, length - 1) + "\n";

    /// <summary>Block lengths per language, in code units, in block order.</summary>
    private static string Describe(List<List<LocalizedString>> blocks) =>
        string.Join(" | ", blocks.Select(block => string.Join(" ", block.Select(pair => $"{pair.Language}:{pair.Item.Length}"))));

    /// <summary>
    /// The count is 2500 / 800 = 3 blocks and the step 2500 / 3 = 833, both rounded down.
    /// Portuguese has a single line feed, at 1499, so it can be cut only once and is missing from
    /// the third block.
    /// </summary>
    [Fact]
    public void Three_languages_of_2500_code_units_make_three_blocks_cut_at_the_first_line_feed_a_step_of_833_on()
    {
        // English: line feeds at 899 and 1799 (after the step from 0 and from 900). Russian: an early line feed at
        // 99 is skipped, the next at 899 is taken; then 1732 is one short of 900 + 833, so 1799 is taken.
        var english = Line('e', 900) + Line('e', 900) + new string('e', 700);
        var russian = Line('р', 100) + Line('р', 800) + Line('р', 833) + Line('р', 67) + new string('р', 700);
        var portuguese = Line('p', 1500) + new string('p', 1000);
        Assert.All(new[] { english, russian, portuguese }, text => Assert.Equal(2500, text.Length));

        var blocks = TextSplitterForNativeAd.Split(
            [new(SystemLanguage.English, english), new(SystemLanguage.Russian, russian), new(SystemLanguage.Portuguese, portuguese)],
            800);

        Assert.Equal(
            "English:900 Russian:900 Portuguese:1500 | English:900 Russian:900 Portuguese:1000 | English:700 Russian:700",
            Describe(blocks));
        // Joining the pieces must give the text back, line feeds included. Portuguese cannot be
        // read by index this way, since the last block has no third entry.
        Assert.Equal(english, string.Concat(blocks.Select(block => block[0].Item)));
        Assert.Equal(russian, string.Concat(blocks.Select(block => block[1].Item)));
    }

    /// <summary>
    /// One short language is enough to prevent a split, whichever place it has in the list: 1599 /
    /// 800 rounds down to 1 block.
    /// </summary>
    [Theory]
    [InlineData(1599, 5000)] // one language short of twice 800
    [InlineData(5000, 1599)]
    [InlineData(0, 5000)]
    public void A_text_with_a_language_under_1600_code_units_stays_one_block_as_it_was(int englishLength, int russianLength)
    {
        IReadOnlyList<LocalizedString> text =
            [new(SystemLanguage.English, Lines('e', englishLength)), new(SystemLanguage.Russian, Lines('р', russianLength))];

        var blocks = TextSplitterForNativeAd.Split(text, 800);

        Assert.Equal([text], blocks);
    }

    [Fact]
    public void A_language_without_line_feeds_stays_one_piece_and_is_missing_from_the_later_blocks()
    {
        // English allows 1600 / 800 = 2 blocks. Its first line feed at or after 800 is at 899,
        // hence pieces of 900 and 700.
        var blocks = TextSplitterForNativeAd.Split(
            [new(SystemLanguage.English, Lines('e', 1600)), new(SystemLanguage.Russian, new string('р', 1700))], 800);

        Assert.Equal("English:900 Russian:1700 | English:700", Describe(blocks));
    }

    [Fact]
    public void The_shortest_language_sets_the_number_of_blocks()
    {
        // Russian allows 2400 / 800 = 3 blocks; English alone would allow 5.
        var blocks = TextSplitterForNativeAd.Split(
            [new(SystemLanguage.English, Lines('e', 4000)), new(SystemLanguage.Russian, Lines('р', 2400))], 800);

        Assert.Equal(3, blocks.Count);
        Assert.All(blocks, block => Assert.Equal(2, block.Count));
    }

    /// <summary>A text of <paramref name="length"/> code units with a line feed ending every 100.</summary>
    private static string Lines(char letter, int length)
    {
        var text = new char[length];
        // Line feeds fall at 99, 199 and so on, so a text of 1600 ends with one while a text of
        // 1599 ends in a letter.
        for (var i = 0; i < length; i++)
            text[i] = i % 100 == 99 ? '\n' : letter;
        return new string(text);
    }
}
