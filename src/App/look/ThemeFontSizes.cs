namespace App.Look;

/// <summary>
/// The font sizes of the pages' texts, in canvas units; the built-in values are the app's own look. One-line labels
/// shrink from their size down to the smallest size given here rather than run over.
/// </summary>
public sealed class ThemeFontSizes
{
    public float StartTitle { get; internal set; } = 40f;

    /// <summary>The smallest size a title shrinks to on a narrow window.</summary>
    public float SmallestTitle { get; internal set; } = 18f;

    public float LoadingText { get; internal set; } = 28f;

    public float FailureText { get; internal set; } = 22f;

    public float Button { get; internal set; } = 26f;

    public float CardName { get; internal set; } = 26f;

    public float CardDescription { get; internal set; } = 19f;

    /// <summary>The smallest size a card name or a button label shrinks to.</summary>
    public float SmallestLabel { get; internal set; } = 16f;

    /// <summary>A dialogue or message box's text.</summary>
    public float DialogueText { get; internal set; } = 24f;

    /// <summary>The title bars of the add-on, open-add-on and menu pages.</summary>
    public float PageTitle { get; internal set; } = 28f;

    /// <summary>An add-on's description and supported versions.</summary>
    public float Description { get; internal set; } = 21f;

    /// <summary>Headings inside a page's text.</summary>
    public float Heading { get; internal set; } = 25f;

    /// <summary>The running text of the instructions and the privacy policy.</summary>
    public float BodyText { get; internal set; } = 20f;

    /// <summary>Menu rows, dropdown captions and options, section labels.</summary>
    public float MenuItem { get; internal set; } = 23f;
}
