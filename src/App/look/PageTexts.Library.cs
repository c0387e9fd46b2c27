using Engine.Localization;
using Language;

namespace App.Look;

public sealed partial class PageTexts
{
    /// <summary>The library page's title, its menu entry and its chip.</summary>
    public IReadOnlyList<LocalizedString> LibraryTitle { get; internal set; } =
        [new(SystemLanguage.English, "My add-ons")];

    /// <summary>The library page when it holds nothing.</summary>
    public IReadOnlyList<LocalizedString> LibraryEmpty { get; internal set; } =
        [new(SystemLanguage.English, "Nothing here yet. Open an add-on in the list and get it: it will wait for you here, ready to open again without an ad.")];

    /// <summary>An entry's and a got add-on's button that hands the copy to the game.</summary>
    public IReadOnlyList<LocalizedString> LibraryOpen { get; internal set; } =
        [new(SystemLanguage.English, "Open in the game")];

    /// <summary>An entry's button that shows the copy in the file manager.</summary>
    public IReadOnlyList<LocalizedString> LibraryShowInFolder { get; internal set; } =
        [new(SystemLanguage.English, "Show in folder")];

    /// <summary>An entry's button that removes the copy.</summary>
    public IReadOnlyList<LocalizedString> LibraryRemove { get; internal set; } =
        [new(SystemLanguage.English, "Remove")];

    /// <summary>The question before an entry is removed.</summary>
    public IReadOnlyList<LocalizedString> LibraryRemoveQuestion { get; internal set; } =
        [new(SystemLanguage.English, "Remove this add-on from this computer? You can get it again from the list.")];

    /// <summary>The badge of an add-on in the library.</summary>
    public IReadOnlyList<LocalizedString> LibraryGotIt { get; internal set; } =
        [new(SystemLanguage.English, "Got it")];

    /// <summary>The badge of an add-on whose file the server has changed.</summary>
    public IReadOnlyList<LocalizedString> LibraryUpdate { get; internal set; } =
        [new(SystemLanguage.English, "Update available")];

    /// <summary>The add-on page's button that takes the usual road once more.</summary>
    public IReadOnlyList<LocalizedString> LibraryGetAgain { get; internal set; } =
        [new(SystemLanguage.English, "Get again")];

    /// <summary>The filter chip that shows only the starred add-ons.</summary>
    public IReadOnlyList<LocalizedString> LibraryFavourites { get; internal set; } =
        [new(SystemLanguage.English, "Favourites")];

    /// <summary>What an entry added from a file says in place of its kind.</summary>
    public IReadOnlyList<LocalizedString> LibraryFromComputer { get; internal set; } =
        [new(SystemLanguage.English, "From this computer")];

    /// <summary>The library page's button that takes the file whose path is typed.</summary>
    public IReadOnlyList<LocalizedString> LibraryAddFile { get; internal set; } =
        [new(SystemLanguage.English, "Add a file")];

    /// <summary>The path field's placeholder.</summary>
    public IReadOnlyList<LocalizedString> LibraryPathPlaceholder { get; internal set; } =
        [new(SystemLanguage.English, "Path of an add-on file on this computer")];

    /// <summary>Told when a file from the computer joined.</summary>
    public IReadOnlyList<LocalizedString> LibraryAdded { get; internal set; } =
        [new(SystemLanguage.English, "The file joined your add-ons.")];

    /// <summary>Told for a file of another kind.</summary>
    public IReadOnlyList<LocalizedString> LibraryNotAddonFile { get; internal set; } =
        [new(SystemLanguage.English, "Only .mcaddon, .mcworld and .mcpack files can be added.")];

    /// <summary>Told for a path that names no file.</summary>
    public IReadOnlyList<LocalizedString> LibraryNotFound { get; internal set; } =
        [new(SystemLanguage.English, "There is no file at this path.")];

    /// <summary>Told for a file that is not a whole zip archive.</summary>
    public IReadOnlyList<LocalizedString> LibraryNotArchive { get; internal set; } =
        [new(SystemLanguage.English, "This file is damaged: it is not a whole add-on archive.")];

    /// <summary>Told when the copy failed.</summary>
    public IReadOnlyList<LocalizedString> LibraryNotCopied { get; internal set; } =
        [new(SystemLanguage.English, "The file could not be copied. Check that there is room on the disk.")];

    /// <summary>Told when the file manager did not open.</summary>
    public IReadOnlyList<LocalizedString> LibraryFolderFailed { get; internal set; } =
        [new(SystemLanguage.English, "The file manager could not be opened.")];

    /// <summary>The star of an add-on not starred.</summary>
    public IReadOnlyList<LocalizedString> LibraryStarOff { get; internal set; } =
        [new(SystemLanguage.English, "\u2606")];

    /// <summary>The star of a favourite.</summary>
    public IReadOnlyList<LocalizedString> LibraryStarOn { get; internal set; } =
        [new(SystemLanguage.English, "\u2605")];
}
