using Engine.Localization;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The texts the page templates show, in every language the data gives (assets/texts/pages.json, read by
/// <see cref="PageTextsReader"/>). A new set holds only English, what a damaged install still shows.
/// </summary>
public sealed class PageTexts
{
    /// <summary>The start page while it waits.</summary>
    public IReadOnlyList<LocalizedString> Loading { get; internal set; } =
        [new(SystemLanguage.English, "Loading...")];

    /// <summary>The start page after a failed load.</summary>
    public IReadOnlyList<LocalizedString> Failed { get; internal set; } =
        [new(SystemLanguage.English, "Could not load. Check your connection and try again.")];

    /// <summary>The start page's restart button.</summary>
    public IReadOnlyList<LocalizedString> Restart { get; internal set; } =
        [new(SystemLanguage.English, "Try again")];

    /// <summary>The placeholder add-on page, under the add-on's texts.</summary>
    public IReadOnlyList<LocalizedString> BackHint { get; internal set; } =
        [new(SystemLanguage.English, "The full page of this add-on is coming soon. Press Esc to go back.")];
}
