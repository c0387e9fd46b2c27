namespace Platform.Ads.UnityAds;

/// <summary>Entries of one category (such as "gdpr" or "privacy") handed to the network, such as "consent" = "true".</summary>
public sealed class MetaData
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public MetaData(string category)
    {
        Category = category;
    }

    public string Category { get; }

    public IReadOnlyDictionary<string, string> Values => values;

    public MetaData Set(string key, string value)
    {
        values[key] = value;
        return this;
    }
}
