namespace Engine.Localization;

/// <summary>
/// The languages the engine knows. The numbers are stored (in the preferences file and in authored data), so they
/// never change; a new language gets a new number.
/// </summary>
public enum SystemLanguage
{
    /// <summary>No language, or one the engine does not know; also the value of an unset field.</summary>
    Unknown = 0,
    English = 10,
    French = 14,
    German = 15,
    Indonesian = 20,
    Italian = 21,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
}
