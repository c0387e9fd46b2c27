using System.Globalization;
using System.Text;

namespace Engine.UI;

public sealed partial class TextField
{
    /// <summary>Moves the caret to <paramref name="index"/>; with <paramref name="extend"/> the selection's other end stays.</summary>
    private void MoveCaret(int index, bool extend)
    {
        caret = ToStop(index);
        if (!extend)
            anchor = caret;
        AfterCaretMove();
    }

    /// <summary>Left or Right: by one character or (with Ctrl) one word; without Shift a selection collapses to that side.</summary>
    private void Step(bool forward, bool byWord, bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveCaret(forward ? SelectionEnd : SelectionStart, extend: false);
            return;
        }
        var target = forward
            ? byWord ? NextWordEnd(caret) : NextStop(caret)
            : byWord ? PreviousWordStart(caret) : PreviousStop(caret);
        MoveCaret(target, extend);
    }

    /// <summary>Backspace or Delete: the selection, else one character or (with Ctrl) to the word's edge.</summary>
    private void Delete(bool forward, bool byWord)
    {
        if (!HasSelection)
        {
            var edge = forward
                ? byWord ? NextWordEnd(caret) : NextStop(caret)
                : byWord ? PreviousWordStart(caret) : PreviousStop(caret);
            if (edge == caret)
                return;
            anchor = edge;
        }
        ReplaceSelection("");
    }

    /// <summary>
    /// Typed or pasted text in place of the selection, on one line (line breaks and tabs become spaces, other control
    /// characters go) and cut to what <see cref="MaxLength"/> leaves room for.
    /// </summary>
    private void Insert(string typed)
    {
        var line = SingleLine(typed);
        var room = maxLength - (text.Length - (SelectionEnd - SelectionStart));
        if (line.Length > room)
            line = line[..CutPoint(line, room)];
        if (line.Length == 0 && typed.Length > 0)
            return; // nothing fits: the selection stays rather than vanish for nothing
        ReplaceSelection(line);
    }

    private void ReplaceSelection(string replacement)
    {
        var start = SelectionStart;
        var changed = string.Concat(text.AsSpan(0, start), replacement, text.AsSpan(SelectionEnd));
        var moved = start + replacement.Length;
        caret = anchor = moved;
        if (string.Equals(changed, text, StringComparison.Ordinal))
        {
            AfterCaretMove();
            return;
        }
        text = changed;
        AfterCaretMove();
        OnValueChanged.Invoke(text);
    }

    private void Copy()
    {
        if (HasSelection)
            Scene.Backend.Clipboard.SetText(SelectedText);
    }

    private void Cut()
    {
        if (!HasSelection)
            return;
        Copy();
        ReplaceSelection("");
    }

    private void Paste()
    {
        var pasted = Scene.Backend.Clipboard.GetText();
        if (pasted.Length > 0)
            Insert(pasted);
    }

    private static string SingleLine(string typed)
    {
        var clean = true;
        foreach (var c in typed)
            clean &= !char.IsControl(c);
        if (clean)
            return typed;
        var line = new StringBuilder(typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (c == '\r' && i + 1 < typed.Length && typed[i + 1] == '\n')
                continue; // one space for a Windows line break
            if (c is '\r' or '\n' or '\t')
                line.Append(' ');
            else if (!char.IsControl(c))
                line.Append(c);
        }
        return line.ToString();
    }

    /// <summary>The longest prefix of at most <paramref name="length"/> units that does not split a surrogate pair.</summary>
    private static int CutPoint(string value, int length)
    {
        if (length <= 0)
            return 0;
        if (length >= value.Length)
            return value.Length;
        return char.IsLowSurrogate(value[length]) && char.IsHighSurrogate(value[length - 1]) ? length - 1 : length;
    }

    /// <summary><paramref name="index"/> brought into the text and off the middle of a surrogate pair.</summary>
    private int ToStop(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])
            ? index - 1
            : index;
    }

    private int PreviousStop(int index) => index == 0 ? 0 : ToStop(index - 1);

    private int NextStop(int index)
    {
        if (index >= text.Length)
            return text.Length;
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? index + 2
            : index + 1;
    }

    // Ctrl+Left goes to the start of the word before the caret, Ctrl+Right to the end of the word after it, skipping
    // spaces and punctuation on the way, as desktop text fields do.
    private int PreviousWordStart(int index)
    {
        while (index > 0 && !IsWordPart(index - 1))
            index--;
        while (index > 0 && IsWordPart(index - 1))
            index--;
        return ToStop(index);
    }

    private int NextWordEnd(int index)
    {
        while (index < text.Length && !IsWordPart(index))
            index++;
        while (index < text.Length && IsWordPart(index))
            index++;
        return ToStop(index);
    }

    private bool IsWordPart(int index)
    {
        var c = text[index];
        if (char.IsLetterOrDigit(c) || char.IsSurrogate(c))
            return true;
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.ConnectorPunctuation;
    }
}
