using System.Buffers;

namespace Engine.Text;

/// <summary>
/// A string turned into codepoints with their bold and link runs. Rich-text tags (<c>&lt;b&gt;</c>,
/// <c>&lt;link="id"&gt;</c> and their closings) apply only when properly nested and closed; any other tag, and a tag
/// without its partner, is shown as written. Buffers are kept between parses and grow only as far as is read.
/// </summary>
internal sealed class StyledText
{
    private const int ReplacementCharacter = 0xFFFD;
    private static readonly SearchValues<char> UnquotedIdEnd = SearchValues.Create("><\"'");

    private readonly List<string> linkIds = new();
    private readonly List<Tag> tags = new();
    private readonly List<int> openTags = new();
    private readonly List<int> openLinks = new();
    private int[] codepoints = new int[16];
    private bool[] bold = new bool[16];
    private int[] links = new int[16];
    private string text = "";

    // Where reading stopped: the next char, the next tag, and the runs open there.
    private int next;
    private int nextTag;
    private int boldDepth;

    public int Length { get; private set; }
    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, Length);
    public ReadOnlySpan<bool> Bold => bold.AsSpan(0, Length);

    /// <summary>Per codepoint, the index of its innermost link in <see cref="LinkIds"/>, or -1.</summary>
    public ReadOnlySpan<int> Links => links.AsSpan(0, Length);

    public IReadOnlyList<string> LinkIds => linkIds;

    /// <summary>True once the whole text has been read into codepoints.</summary>
    public bool IsComplete => next >= text.Length;

    /// <summary>
    /// Takes a new text: its tags are found and paired now, over the whole text, while its codepoints are read on
    /// demand by <see cref="Read"/>, so a huge text costs only what is asked of it.
    /// </summary>
    public void Set(string text, bool richText)
    {
        this.text = text;
        Length = 0;
        next = 0;
        nextTag = 0;
        boldDepth = 0;
        linkIds.Clear();
        tags.Clear();
        openLinks.Clear();
        if (richText)
        {
            CollectTags(text);
            MatchTags();
        }
    }

    /// <summary>Reads on until <see cref="Length"/> reaches <paramref name="count"/> codepoints or the text ends.</summary>
    public void Read(int count)
    {
        var i = next;
        while (i < text.Length && Length < count)
        {
            if (nextTag < tags.Count && tags[nextTag].Start == i)
            {
                var tag = tags[nextTag++];
                if (tag.IsMatched)
                {
                    Apply(text, tag, ref boldDepth);
                    i = tag.End;
                    continue;
                }
            }
            var c = text[i];
            int codepoint;
            var length = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                length = 2;
            }
            else if (char.IsSurrogate(c))
            {
                codepoint = ReplacementCharacter;
            }
            else if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++; // the \n that follows ends the line
                    continue;
                }
                codepoint = '\n';
            }
            else
            {
                codepoint = c;
            }
            if (Length == codepoints.Length)
                Grow();
            codepoints[Length] = codepoint;
            bold[Length] = boldDepth > 0;
            links[Length] = openLinks.Count > 0 ? openLinks[^1] : -1;
            Length++;
            i += length;
        }
        next = i;
    }

    /// <summary>
    /// Moves past the rest of the current line without reading it into codepoints, keeping the runs its tags open
    /// and close; the line's end is read next.
    /// </summary>
    public void SkipLine()
    {
        var end = LineEndFrom(next);
        while (nextTag < tags.Count && tags[nextTag].Start < end)
        {
            var tag = tags[nextTag++];
            if (!tag.IsMatched)
                continue;
            Apply(text, tag, ref boldDepth);
            // A line break inside a tag (in a link's id) is no line break of the text.
            if (tag.End > end)
                end = LineEndFrom(tag.End);
        }
        next = end;
    }

    private int LineEndFrom(int start)
    {
        var found = text.AsSpan(start).IndexOfAny('\n', '\r');
        return found < 0 ? text.Length : start + found;
    }

    private void Grow()
    {
        // Doubling, so that the buffers soon hold every text of the object they serve without growing again.
        var capacity = (int)Math.Min(Array.MaxLength, Math.Max(16L, codepoints.Length * 2L));
        Array.Resize(ref codepoints, capacity);
        Array.Resize(ref bold, capacity);
        Array.Resize(ref links, capacity);
    }

    private void Apply(string text, Tag tag, ref int boldDepth)
    {
        switch (tag.Kind, tag.IsClosing)
        {
            case (TagKind.Bold, false):
                boldDepth++;
                break;
            case (TagKind.Bold, true):
                boldDepth--;
                break;
            case (TagKind.Link, false):
                linkIds.Add(text.Substring(tag.IdStart, tag.IdLength));
                openLinks.Add(linkIds.Count - 1);
                break;
            case (TagKind.Link, true):
                openLinks.RemoveAt(openLinks.Count - 1);
                break;
        }
    }

    private void CollectTags(string text)
    {
        var i = text.IndexOf('<');
        while (i >= 0)
        {
            if (TryReadTag(text, i, out var tag))
            {
                tags.Add(tag);
                i = tag.End;
            }
            else
            {
                i++;
            }
            i = i < text.Length ? text.IndexOf('<', i) : -1;
        }
    }

    /// <summary>Pairs each closing tag with the innermost open tag when that is of its kind.</summary>
    private void MatchTags()
    {
        openTags.Clear();
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!tag.IsClosing)
            {
                openTags.Add(i);
                continue;
            }
            if (openTags.Count == 0 || tags[openTags[^1]].Kind != tag.Kind)
                continue;
            var open = openTags[^1];
            openTags.RemoveAt(openTags.Count - 1);
            tags[open] = tags[open] with { IsMatched = true };
            tags[i] = tag with { IsMatched = true };
        }
    }

    private static bool TryReadTag(string text, int at, out Tag tag)
    {
        var rest = text.AsSpan(at);
        if (rest.StartsWith("<b>", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Bold, false, at, at + 3, 0, 0);
            return true;
        }
        if (rest.StartsWith("</b>", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Bold, true, at, at + 4, 0, 0);
            return true;
        }
        if (rest.StartsWith("</link>", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Link, true, at, at + 7, 0, 0);
            return true;
        }
        tag = default;
        const string linkOpen = "<link=";
        if (!rest.StartsWith(linkOpen, StringComparison.OrdinalIgnoreCase))
            return false;
        var valueStart = at + linkOpen.Length;
        if (valueStart >= text.Length)
            return false;
        var quote = text[valueStart];
        if (quote is '"' or '\'')
        {
            var closingQuote = text.IndexOf(quote, valueStart + 1);
            if (closingQuote < 0 || closingQuote + 1 >= text.Length || text[closingQuote + 1] != '>')
                return false;
            tag = new Tag(TagKind.Link, false, at, closingQuote + 2, valueStart + 1, closingQuote - valueStart - 1);
            return true;
        }
        var idLength = text.AsSpan(valueStart).IndexOfAny(UnquotedIdEnd);
        if (idLength <= 0 || text[valueStart + idLength] != '>')
            return false;
        tag = new Tag(TagKind.Link, false, at, valueStart + idLength + 1, valueStart, idLength);
        return true;
    }

    private enum TagKind
    {
        Bold,
        Link,
    }

    private readonly record struct Tag(TagKind Kind, bool IsClosing, int Start, int End, int IdStart, int IdLength)
    {
        public bool IsMatched { get; init; }
    }
}
