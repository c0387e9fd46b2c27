namespace Platform.Localization;

/// <summary>One locale of the localization package, named like "English (en)".</summary>
public sealed class Locale
{
    public Locale(string name, string code)
    {
        Name = name;
        Code = code;
    }

    /// <summary>The display name; its first word is the language's name.</summary>
    public string Name { get; }

    /// <summary>The language code, like "en".</summary>
    public string Code { get; }

    public override string ToString() => Name;
}
