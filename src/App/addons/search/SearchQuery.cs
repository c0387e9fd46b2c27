namespace App.Addons.Search;

/// <summary>
/// The folded words of what the user typed, in one reused buffer: setting the same text again, or a text that folds
/// to the same words, reports no change. At most <see cref="MaxWords"/> words count.
/// </summary>
public sealed class SearchQuery
{
    public const int MaxWords = 8;

    private readonly int[] starts = new int[MaxWords];
    private readonly int[] lengths = new int[MaxWords];
    private char[] folded = new char[64];
    private char[] previous = new char[64];
    private int foldedLength;

    public int WordCount { get; private set; }

    public ReadOnlySpan<char> this[int word] => folded.AsSpan(starts[word], lengths[word]);

    /// <summary>Folds <paramref name="text"/> into words; true when they differ from the words before.</summary>
    public bool Set(ReadOnlySpan<char> text)
    {
        (previous, folded) = (folded, previous);
        var previousLength = foldedLength;
        var previousCount = WordCount;
        if (folded.Length < text.Length + 1)
            folded = new char[Math.Max(text.Length + 1, folded.Length * 2)];
        foldedLength = 0;
        WordCount = 0;
        var at = 0;
        while (WordCount < MaxWords && SearchFolding.NextWord(text, ref at, out var start, out var length))
        {
            SearchFolding.FoldInto(text.Slice(start, length), folded.AsSpan(foldedLength));
            starts[WordCount] = foldedLength;
            lengths[WordCount] = length;
            foldedLength += length;
            // A space keeps the words apart when the buffers are compared.
            folded[foldedLength++] = ' ';
            WordCount++;
        }
        return previousCount != WordCount ||
               !previous.AsSpan(0, previousLength).SequenceEqual(folded.AsSpan(0, foldedLength));
    }
}
