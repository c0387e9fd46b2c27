namespace App.Look;

public static partial class PageTextsReader
{
    // A property, not a field: the sections of the other file read it while they are first made.
    private static Entry[] LibraryEntries =>
    [
        new("title", static t => t.LibraryTitle, static (t, v) => t.LibraryTitle = v),
        new("empty", static t => t.LibraryEmpty, static (t, v) => t.LibraryEmpty = v),
        new("open", static t => t.LibraryOpen, static (t, v) => t.LibraryOpen = v),
        new("showInFolder", static t => t.LibraryShowInFolder, static (t, v) => t.LibraryShowInFolder = v),
        new("remove", static t => t.LibraryRemove, static (t, v) => t.LibraryRemove = v),
        new("removeQuestion", static t => t.LibraryRemoveQuestion, static (t, v) => t.LibraryRemoveQuestion = v),
        new("gotIt", static t => t.LibraryGotIt, static (t, v) => t.LibraryGotIt = v),
        new("update", static t => t.LibraryUpdate, static (t, v) => t.LibraryUpdate = v),
        new("getAgain", static t => t.LibraryGetAgain, static (t, v) => t.LibraryGetAgain = v),
        new("favourites", static t => t.LibraryFavourites, static (t, v) => t.LibraryFavourites = v),
        new("fromComputer", static t => t.LibraryFromComputer, static (t, v) => t.LibraryFromComputer = v),
        new("addFile", static t => t.LibraryAddFile, static (t, v) => t.LibraryAddFile = v),
        new("pathPlaceholder", static t => t.LibraryPathPlaceholder, static (t, v) => t.LibraryPathPlaceholder = v),
        new("added", static t => t.LibraryAdded, static (t, v) => t.LibraryAdded = v),
        new("notAddonFile", static t => t.LibraryNotAddonFile, static (t, v) => t.LibraryNotAddonFile = v),
        new("notFound", static t => t.LibraryNotFound, static (t, v) => t.LibraryNotFound = v),
        new("notArchive", static t => t.LibraryNotArchive, static (t, v) => t.LibraryNotArchive = v),
        new("notCopied", static t => t.LibraryNotCopied, static (t, v) => t.LibraryNotCopied = v),
        new("folderFailed", static t => t.LibraryFolderFailed, static (t, v) => t.LibraryFolderFailed = v),
        new("starOff", static t => t.LibraryStarOff, static (t, v) => t.LibraryStarOff = v),
        new("starOn", static t => t.LibraryStarOn, static (t, v) => t.LibraryStarOn = v),
    ];
}
