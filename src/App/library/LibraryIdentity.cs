using Assets.Scripts.AddonLoad;

namespace App.Library;

/// <summary>
/// What ties a catalogue record to its copy: an identity that stays while the add-on file changes, and the file's
/// place in the data folder. A packaged record is its add-on file's name; a server record is its name object, whose
/// key stays when only the add-on file is published again. Reading them allocates nothing, so a filter over a large
/// catalogue can ask every record.
/// </summary>
public static class LibraryIdentity
{
    /// <summary>The record's identity, or null for a record of no road the library knows.</summary>
    public static string? IdOf(AddonPageData record) => record switch
    {
        AddonPageDataLocal local => local.Elements.AddonFileName,
        AddonPageDataFromServer server => server.Keys.AddonNameFileKey,
        _ => null,
    };

    public static LibrarySource SourceOf(AddonPageData record) =>
        record is AddonPageDataFromServer ? LibrarySource.Server : LibrarySource.Packaged;

    /// <summary>On the server road, the add-on file's object key and the SHA-256 the object list gives for it.</summary>
    public static (string? Key, string? Sha256) ObjectOf(AddonPageData record)
    {
        if (record is not AddonPageDataFromServer server)
            return (null, null);
        var key = server.Keys.AddonKey;
        return (key, server.Keys.Sha256Of(key) is { } hash ? Convert.ToHexStringLower(hash) : null);
    }

    /// <summary>
    /// Whether the server now lists another add-on file for the record than the one <paramref name="entry"/> was
    /// made from; never on the packaged road, nor for a copy that did not record its object.
    /// </summary>
    public static bool HasUpdate(LibraryEntry entry, AddonPageData record)
    {
        if (entry.Source != LibrarySource.Server || entry.ObjectKey is null || ObjectOf(record) is not ({ } key, var hash))
            return false;
        return key != entry.ObjectKey || (hash is not null && entry.Sha256 is not null && hash != entry.Sha256);
    }
}
