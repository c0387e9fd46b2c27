using System.Globalization;
using System.Text;

namespace App.Addons.Search;

/// <summary>
/// The one way texts and queries are compared: lower case, accents dropped ("Poção" reads "pocao", "ё" reads "е"),
/// character for character so a folded word is as long as the written one; words are runs of letters and digits.
/// </summary>
public static class SearchFolding
{
    // Every character of the basic plane folded once, at first use: folding is then a table look-up.
    private static readonly Lazy<char[]> Table = new(Build);

    public static char Fold(char c) => Table.Value[c];

    public static bool IsWordCharacter(char c) => char.IsLetterOrDigit(c);

    /// <summary>
    /// Finds the next word of <paramref name="text"/> at or after <paramref name="from"/>; false when there is none.
    /// </summary>
    public static bool NextWord(ReadOnlySpan<char> text, ref int from, out int start, out int length)
    {
        var at = from;
        while (at < text.Length && !IsWordCharacter(text[at]))
            at++;
        start = at;
        while (at < text.Length && IsWordCharacter(text[at]))
            at++;
        length = at - start;
        from = at;
        return length > 0;
    }

    /// <summary>Writes the folded <paramref name="word"/> into <paramref name="into"/>, which is at least as long.</summary>
    public static void FoldInto(ReadOnlySpan<char> word, Span<char> into)
    {
        var table = Table.Value;
        for (var i = 0; i < word.Length; i++)
            into[i] = table[word[i]];
    }

    private static char[] Build()
    {
        var table = new char[char.MaxValue + 1];
        for (var i = 0; i <= char.MaxValue; i++)
        {
            var c = char.ToLowerInvariant((char)i);
            table[i] = char.IsSurrogate(c) ? c : Base(c);
        }
        return table;
    }

    /// <summary>The letter under its accents: the first character of its canonical decomposition when the rest are marks.</summary>
    private static char Base(char c)
    {
        // "й" is a letter of its own in Russian, not "и" with an accent; "ё" folds to "е" as people type it.
        if (c is 'й' || c < 'À' || !char.IsLetter(c))
            return c;
        var decomposed = c.ToString().Normalize(NormalizationForm.FormD);
        if (decomposed.Length < 2)
            return c;
        for (var i = 1; i < decomposed.Length; i++)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(decomposed[i]) != UnicodeCategory.NonSpacingMark)
                return c;
        }
        return char.ToLowerInvariant(decomposed[0]);
    }
}
