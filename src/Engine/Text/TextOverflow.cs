namespace Engine.Text;

/// <summary>What a text does with what does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Every line is laid out; lines past the box's bottom or right edge run over it.</summary>
    Overflow = 0,

    /// <summary>
    /// Only the lines that fit the box's height are kept, each cut to the box's width; where text was left out the
    /// line ends with an ellipsis. Only as much of the text as can show is read and laid out.
    /// </summary>
    Ellipsis = 1,
}
