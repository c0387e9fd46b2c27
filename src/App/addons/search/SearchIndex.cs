using Engine.Localization;
using Language;

namespace App.Addons.Search;

/// <summary>
/// The words of every record's names and short descriptions, in all their languages: the distinct folded words once
/// (<see cref="FoldedWords"/>), and for each word the records that hold it, as a list of small numbers in one byte
/// array (the gap to the record before and where the word stands: name or description, which language). A query
/// word is matched against the distinct words, and only the records of the words it meets are visited. Records are
/// added one by one, in any order, under slot numbers 0, 1, 2...
/// </summary>
public sealed class SearchIndex
{
    // The language of an entry is one of seven numbered as they come; the eighth number stands for any later one.
    private const int LanguageBits = 3;
    private const int OtherLanguage = (1 << LanguageBits) - 1;
    private const int DescriptionBit = 1 << LanguageBits;
    private const int TagBits = LanguageBits + 1;

    /// <summary>A word met in a description, in another language, or through a typo ranks lower by these steps.</summary>
    private const int DescriptionRank = 2;
    private const int OtherLanguageRank = 1;
    private const int TypoRank = 4;

    private readonly FoldedWords words = new();
    private readonly List<SystemLanguage> languages = new(OtherLanguage);
    private byte[][] postings = new byte[256][];
    private int[] postingLengths = new int[256];
    private int[] lastSlots = new int[256];
    private char[] foldBuffer = new char[64];

    // The best rank the query word being matched gives each record so far; set at a record's first meeting.
    private byte[] wordRanks = new byte[256];

    // The entries (word << TagBits | tag) of the record added last, for scoring it on its own.
    private readonly List<int> entries = new(64);

    public int Count { get; private set; }

    public FoldedWords Words => words;

    /// <summary>The highest rank a query can reach; ranks run from 0 (best) to this.</summary>
    public const int MaxRank = SearchQuery.MaxWords * (DescriptionRank + OtherLanguageRank + TypoRank);

    /// <summary>Bytes the index holds: its words and its record lists, their spare room included.</summary>
    public long Bytes
    {
        get
        {
            var bytes = words.Bytes + postings.Length * 8L + postingLengths.Length * 4L + lastSlots.Length * 4L + wordRanks.Length;
            for (var word = 0; word < words.Count; word++)
                bytes += postings[word].Length + 24;
            return bytes;
        }
    }

    /// <summary>Indexes one record's texts; returns its slot.</summary>
    public int Add(IReadOnlyList<LocalizedString> names, IReadOnlyList<LocalizedString> descriptions)
    {
        var slot = Count++;
        if (Count > wordRanks.Length)
            Array.Resize(ref wordRanks, wordRanks.Length * 2);
        entries.Clear();
        Collect(names, 0);
        Collect(descriptions, DescriptionBit);
        entries.Sort();
        var last = -1;
        foreach (var entry in entries)
        {
            if (entry == last)
                continue;
            last = entry;
            Append(entry >> TagBits, slot, entry & ((1 << TagBits) - 1));
        }
        return slot;
    }

    /// <summary>
    /// Ranks every record against <paramref name="query"/>: <paramref name="matched"/>[slot] ends as the number of
    /// query words the record meets, <paramref name="ranks"/>[slot] as the sum of their ranks (lower is better).
    /// Both arrays hold at least <see cref="Count"/> entries.
    /// </summary>
    public void Rank(SearchQuery query, SystemLanguage current, byte[] matched, byte[] ranks)
    {
        Array.Clear(matched, 0, Count);
        Array.Clear(ranks, 0, Count);
        var currentNumber = languages.IndexOf(current);
        for (var q = 0; q < query.WordCount; q++)
        {
            var queryWord = query[q];
            for (var word = 0; word < words.Count; word++)
            {
                var match = WordMatching.Match(queryWord, words[word]);
                if (match == WordMatch.None)
                    continue;
                var extra = match == WordMatch.OneTypo ? TypoRank : 0;
                var data = postings[word];
                var length = postingLengths[word];
                var slot = 0;
                for (var at = 0; at < length;)
                {
                    var value = ReadNumber(data, ref at);
                    slot += value >> TagBits;
                    var rank = extra + RankOf(value, currentNumber);
                    var seen = matched[slot];
                    if (seen == q)
                    {
                        matched[slot] = (byte)(q + 1);
                        wordRanks[slot] = (byte)rank;
                        ranks[slot] += (byte)rank;
                    }
                    else if (seen == q + 1 && rank < wordRanks[slot])
                    {
                        ranks[slot] -= (byte)(wordRanks[slot] - rank);
                        wordRanks[slot] = (byte)rank;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Ranks the record added last against <paramref name="query"/>; false when some query word meets none of its
    /// words.
    /// </summary>
    public bool RankLast(SearchQuery query, SystemLanguage current, out int rank)
    {
        rank = 0;
        var currentNumber = languages.IndexOf(current);
        for (var q = 0; q < query.WordCount; q++)
        {
            var best = int.MaxValue;
            foreach (var entry in entries)
            {
                var match = WordMatching.Match(query[q], words[entry >> TagBits]);
                if (match == WordMatch.None)
                    continue;
                best = Math.Min(best, (match == WordMatch.OneTypo ? TypoRank : 0) + RankOf(entry, currentNumber));
            }
            if (best == int.MaxValue)
                return false;
            rank += best;
        }
        return true;
    }

    private static int RankOf(int tagged, int currentNumber) =>
        ((tagged & DescriptionBit) != 0 ? DescriptionRank : 0) +
        ((tagged & OtherLanguage) != currentNumber ? OtherLanguageRank : 0);

    private void Collect(IReadOnlyList<LocalizedString> texts, int field)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            var language = NumberOf(texts[i].Language);
            var text = texts[i].Item.AsSpan();
            if (foldBuffer.Length < text.Length)
                foldBuffer = new char[Math.Max(text.Length, foldBuffer.Length * 2)];
            var at = 0;
            while (SearchFolding.NextWord(text, ref at, out var start, out var length))
            {
                var folded = foldBuffer.AsSpan(0, length);
                SearchFolding.FoldInto(text.Slice(start, length), folded);
                var word = words.Intern(folded, out var isNew);
                if (isNew)
                    NewWord(word);
                entries.Add(word << TagBits | field | language);
            }
        }
    }

    private int NumberOf(SystemLanguage language)
    {
        var number = languages.IndexOf(language);
        if (number >= 0)
            return number;
        if (languages.Count == OtherLanguage)
            return OtherLanguage;
        languages.Add(language);
        return languages.Count - 1;
    }

    private void NewWord(int word)
    {
        if (word == postings.Length)
        {
            Array.Resize(ref postings, postings.Length * 2);
            Array.Resize(ref postingLengths, postingLengths.Length * 2);
            Array.Resize(ref lastSlots, lastSlots.Length * 2);
        }
        postings[word] = new byte[4];
        postingLengths[word] = 0;
        lastSlots[word] = 0;
    }

    private void Append(int word, int slot, int tag)
    {
        var value = (slot - lastSlots[word]) << TagBits | tag;
        lastSlots[word] = slot;
        ref var data = ref postings[word];
        // A quarter more at a time: a common word's list of 100,000 records would otherwise hold a third of it unused.
        if (postingLengths[word] + 5 > data.Length)
            Array.Resize(ref data, data.Length + Math.Max(8, data.Length / 4));
        var at = postingLengths[word];
        var number = (uint)value;
        while (number >= 0x80)
        {
            data[at++] = (byte)(number | 0x80);
            number >>= 7;
        }
        data[at++] = (byte)number;
        postingLengths[word] = at;
    }

    private static int ReadNumber(byte[] data, ref int at)
    {
        var value = 0;
        var shift = 0;
        byte part;
        do
        {
            part = data[at++];
            value |= (part & 0x7F) << shift;
            shift += 7;
        } while (part >= 0x80);
        return value;
    }
}
