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
}
