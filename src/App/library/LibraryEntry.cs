using Assets.Scripts.AddonLoad;
using Language;

namespace App.Library;

/// <summary>One add-on file the app has copied into the data folder, and what the library remembers of it.</summary>
public sealed class LibraryEntry
{
    /// <summary>
    /// The record the copy was made from (<see cref="LibraryIdentity"/>); empty for a copy found on disk that no record
    /// has claimed yet.
    /// </summary>
    public string Id { get; internal set; } = "";

    public LibrarySource Source { get; internal set; }

    /// <summary>The copy's path inside the data folder, with forward slashes.</summary>
    public string File { get; internal set; } = "";

    /// <summary>The name in every language the record gave; the file's name for a copy no record has claimed.</summary>
    public IReadOnlyList<LocalizedString> Name { get; internal set; } = [];

    public AddonKind Kind { get; internal set; }

    /// <summary>The copy's size in bytes when it was got.</summary>
    public long Size { get; internal set; }

    public DateTimeOffset GotAt { get; internal set; }

    /// <summary>On the server road: the object key of the add-on file the copy was made from.</summary>
    public string? ObjectKey { get; internal set; }

    /// <summary>On the server road: the SHA-256 (hexadecimal) the object list gave for that object, when it gave one.</summary>
    public string? Sha256 { get; internal set; }

    /// <summary>The name comes from the file: the entry was rebuilt from a copy on disk and waits for its record.</summary>
    public bool IsNameFromFile { get; internal set; }
}
