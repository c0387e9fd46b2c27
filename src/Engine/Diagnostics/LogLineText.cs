using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Makes a message safe to write as log lines. Messages carry text from outside (object keys, file names, server
/// answers): a NUL, an escape sequence or a right-to-left override written raw would garble the file or the terminal
/// and make a line read as something it is not. Those are written as "\u0000"; a line break starts an indented line,
/// so a stack trace stays readable and no text can pass for a line of its own.
/// </summary>
public static class LogLineText
{
    public const string ContinuationIndent = "    ";

    public static string Escape(string message)
    {
        var first = FirstToEscape(message);
        if (first < 0)
            return message;
        var text = new StringBuilder(message.Length + 16).Append(message, 0, first);
        for (var i = first; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n')
                continue;
            if (c == '\n')
                text.Append('\n').Append(ContinuationIndent);
            else if (char.IsHighSurrogate(c) && i + 1 < message.Length && char.IsLowSurrogate(message[i + 1]))
                text.Append(c).Append(message[++i]);
            else if (NeedsEscape(c))
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
        return text.ToString();
    }

    private static int FirstToEscape(string message)
    {
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            if (char.IsHighSurrogate(c) && i + 1 < message.Length && char.IsLowSurrogate(message[i + 1]))
                i++;
            else if (c == '\n' || NeedsEscape(c))
                return i;
        }
        return -1;
    }

    // Control characters but the tab, lone surrogate halves, the Unicode line breaks and the marks that turn the
    // direction of the text that follows.
    private static bool NeedsEscape(char c) =>
        (char.IsControl(c) && c != '\t') || char.IsSurrogate(c) || c is '\u2028' or '\u2029'
        || c is '\u061c' or '\u200e' or '\u200f' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
