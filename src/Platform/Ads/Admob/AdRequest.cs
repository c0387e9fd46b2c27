namespace Platform.Ads.Admob;

/// <summary>One ad request: the extra parameters that travel with a load, such as the consent extra "npa".</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}
