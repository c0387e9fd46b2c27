namespace Engine.Text;

/// <summary>
/// The codepoints [Start, End) of one line; <see cref="Width"/> leaves out the blanks that hang at its end. A line
/// <see cref="IsCut"/> ends with an ellipsis, which its width includes.
/// </summary>
internal readonly record struct TextLine(int Start, int End, float Width, bool IsCut = false);
