using Engine.Localization;

namespace Language;

/// <summary>A text in one language; every localized text of the app is a list of these.</summary>
[Serializable]
public readonly record struct LocalizedString(SystemLanguage Language, string Item);
