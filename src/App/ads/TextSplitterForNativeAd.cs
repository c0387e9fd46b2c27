using Language;

namespace Assets.Scripts.EditorScripts.AddonPageScripts;

/// <summary>
/// Cuts a long multilingual text into blocks at line feeds, so native ads can stand between them. Every language is
/// cut into as many pieces as the shortest language allows; lengths count UTF-16 code units.
/// </summary>
public static class TextSplitterForNativeAd
{
    /// <summary>
    /// The blocks of <paramref name="textToSplit"/>, each a list of (language, piece): one piece per
    /// <paramref name="minIndexToStartSplit"/> code units of the shortest language, and the text as its only block
    /// when some language is shorter than twice that.
    /// </summary>
    public static List<List<LocalizedString>> Split(IReadOnlyList<LocalizedString> textToSplit, int minIndexToStartSplit)
    {
        if (minIndexToStartSplit <= 0)
            throw new ArgumentOutOfRangeException(nameof(minIndexToStartSplit), minIndexToStartSplit,
                "the shortest block is a number of code units above 0");
        if (!CanBeSplitted(textToSplit, minIndexToStartSplit))
            return [new List<LocalizedString>(textToSplit)];
        var shortest = textToSplit[GetIndexOfShortestText(textToSplit)].Item.Length;
        return SplitLocalizedString(textToSplit, shortest / minIndexToStartSplit);
    }

    private static bool CanBeSplitted(IReadOnlyList<LocalizedString> textToSplit, int minIndexToStartSplit)
    {
        for (var i = 0; i < textToSplit.Count; i++)
            if (textToSplit[i].Item.Length < 2 * minIndexToStartSplit)
                return false;
        return true;
    }

    /// <summary>The index of the shortest text; the earlier one of equal lengths.</summary>
    private static int GetIndexOfShortestText(IReadOnlyList<LocalizedString> textToSplit)
    {
        var shortest = 0;
        for (var i = 1; i < textToSplit.Count; i++)
            if (textToSplit[i].Item.Length < textToSplit[shortest].Item.Length)
                shortest = i;
        return shortest;
    }

    /// <summary>
    /// <paramref name="countOfSplit"/> lists; list i holds piece i of every language that has one, so a language cut
    /// into fewer pieces is missing from the last lists.
    /// </summary>
    private static List<List<LocalizedString>> SplitLocalizedString(IReadOnlyList<LocalizedString> textToSplit, int countOfSplit)
    {
        var blocks = new List<List<LocalizedString>>(countOfSplit);
        for (var i = 0; i < countOfSplit; i++)
            blocks.Add(new List<LocalizedString>(textToSplit.Count));
        foreach (var (language, text) in textToSplit)
        {
            var pieces = SplitString(text, countOfSplit);
            for (var i = 0; i < pieces.Count; i++)
                blocks[i].Add(new LocalizedString(language, pieces[i]));
        }
        return blocks;
    }

    /// <summary>
    /// Cuts after the first line feed at least a step (length / count) past the previous cut, so the pieces are at
    /// most <paramref name="countOfSplit"/>; each line feed stays at the end of its piece.
    /// </summary>
    private static List<string> SplitString(string textToSplit, int countOfSplit)
    {
        var pieces = new List<string>(countOfSplit);
        var step = textToSplit.Length / countOfSplit;
        var start = 0;
        for (var position = step; position < textToSplit.Length;)
        {
            var lineFeed = textToSplit.IndexOf('\n', position);
            if (lineFeed < 0)
                break;
            pieces.Add(textToSplit[start..(lineFeed + 1)]);
            start = lineFeed + 1;
            position = start + step;
        }
        pieces.Add(textToSplit[start..]);
        return pieces;
    }
}
