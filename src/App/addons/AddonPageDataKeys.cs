namespace Assets.Scripts.AddonLoad;

/// <summary>One add-on's object keys on the storage server; also the JSON form of one entry of the object list.</summary>
public sealed class AddonPageDataKeys
{
    /// <summary>The name object: { "Name": [...], "ShortDescription": [...] }, the short description optional.</summary>
    public string AddonNameFileKey { get; init; } = "";

    public string PreviewImageKey { get; init; } = "";

    /// <summary>The description object: { "Description": [...], "SupportedVersions": [...] }.</summary>
    public string DescriptionKey { get; init; } = "";

    /// <summary>The gallery's picture objects, in display order.</summary>
    public IReadOnlyList<string> ImageKeys { get; init; } = [];

    /// <summary>The add-on file itself.</summary>
    public string AddonKey { get; init; } = "";

    /// <summary>
    /// The SHA-256 of objects of this entry by their keys, from the entry's optional "Sha256" member
    /// ({ key: 64 hexadecimal digits }); an object it does not name is not checked.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]> Sha256 { get; init; } = NoHashes;
    /// <summary>One shared empty set of hashes, for the many entries of a list that gives none.</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> NoHashes = new Dictionary<string, byte[]>();

    /// <summary>The hash a download of <paramref name="key"/> must have, or null when the list names none.</summary>
    public byte[]? Sha256Of(string key) => Sha256.GetValueOrDefault(key);
}
