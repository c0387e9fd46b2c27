namespace App.Addons.Search;

/// <summary>How a query word meets a word of a text.</summary>
public enum WordMatch : byte
{
    None = 0,

    /// <summary>The word starts with the query word.</summary>
    Prefix = 1,

    /// <summary>The word starts with the query word after one edit of it: a letter inserted, left out, changed, or two neighbours swapped.</summary>
    OneTypo = 2,
}

/// <summary>Compares one folded query word with the start of one folded word.</summary>
public static class WordMatching
{
    /// <summary>A query word of this many letters or more may carry one typo.</summary>
    public const int TypoFromLength = 5;

    public static WordMatch Match(ReadOnlySpan<char> query, ReadOnlySpan<char> word)
    {
        if (word.StartsWith(query))
            return WordMatch.Prefix;
        return query.Length >= TypoFromLength && IsOneEditFromPrefix(query, word) ? WordMatch.OneTypo : WordMatch.None;
    }

    private static bool IsOneEditFromPrefix(ReadOnlySpan<char> query, ReadOnlySpan<char> word)
    {
        var same = query.CommonPrefixLength(word);
        var rest = query[(same + 1)..];
        // A letter changed.
        if (word.Length >= query.Length && word[(same + 1)..].StartsWith(rest))
            return true;
        // Two neighbours swapped.
        if (same + 1 < query.Length && word.Length >= query.Length && word[same] == query[same + 1] &&
            word[same + 1] == query[same] && word[(same + 2)..].StartsWith(query[(same + 2)..]))
            return true;
        // A letter too many in the query.
        if (word[same..].StartsWith(rest))
            return true;
        // A letter left out of the query.
        return word.Length > query.Length && word[(same + 1)..].StartsWith(query[same..]);
    }
}
