/*
 * Builds the privacy policy as one rich-text string per language, with the addresses of the
 * settings filled in as links. Load reads the file and passes its text to Parse, which splits it
 * by language, joins the paragraphs and fills the placeholders. When the file cannot be read or
 * split, both return the short English notice of Fallback, so callers get a list with English in
 * it.
 */
using Assets.Scripts;
using Engine.Diagnostics;
using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>
/// The privacy policy's text in every language of assets/texts/privacy-policy.txt, a multilingual text block (a
/// language code, then paragraphs, each after two empty lines; languages apart by a line of hyphens). The
/// placeholders {contact}, {admobPrivacy} and {unityAdsPrivacy} become links to the addresses of the settings.
/// </summary>
public static class PrivacyPolicyText
{
    public static IReadOnlyList<LocalizedString> Load(string path, PrivacySettings settings, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"the privacy policy \"{path}\" cannot be read, a short notice is shown instead: {error.Message}");
            return Fallback(settings);
        }
        return Parse(text, path, settings, log);
    }

    public static IReadOnlyList<LocalizedString> Parse(string text, string source, PrivacySettings settings, ILog log)
    {
        Dictionary<SystemLanguage, string[]> sections;
        try
        {
            sections = LocalizedTextsUtility.GetByLanguage(text);
        }
        catch (ArgumentException error)
        {
            log.Error($"{source}: the policy is not a text block the app can read, a short notice is shown instead: {error.Message}");
            return Fallback(settings);
        }
        var policy = new List<LocalizedString>(sections.Count);
        foreach (var (language, paragraphs) in sections)
        {
            // Trimmed first, so that the join below alone decides the gap between paragraphs: one
            // empty line.
            for (var i = 0; i < paragraphs.Length; i++)
                paragraphs[i] = paragraphs[i].Trim();
            // A language without paragraphs is left out; if that is English, the check below adds
            // the notice.
            if (paragraphs.Length > 0)
                policy.Add(new LocalizedString(language, Fill(string.Join("\n\n", paragraphs), settings)));
        }
        if (!policy.Exists(static p => p.Language == SystemLanguage.English))
        {
            log.Warning($"{source}: the policy has no English text, which other languages fall back to; a short English notice is added");
            policy.Insert(0, Fallback(settings)[0]);
        }
        return policy;
    }

    /// <summary>
    /// The contact is stored bare, so "mailto:" is added to the link's target only and the reader
    /// sees the plain address.
    /// </summary>
    private static string Fill(string paragraphs, PrivacySettings settings) => paragraphs
        .Replace("{contact}", $"<link=\"mailto:{settings.Contact}\">{settings.Contact}</link>", StringComparison.Ordinal)
        .Replace("{admobPrivacy}", Link(settings.AdmobPrivacy), StringComparison.Ordinal)
        .Replace("{unityAdsPrivacy}", Link(settings.UnityAdsPrivacy), StringComparison.Ordinal);

    private static string Link(string address) => $"<link=\"{address}\">{address}</link>";

    /// <summary>
    /// Goes through Fill too, so the notice carries a working {contact} link.
    /// </summary>
    private static List<LocalizedString> Fallback(PrivacySettings settings) =>
    [
        new(SystemLanguage.English, Fill("The privacy policy could not be loaded. Write to {contact} and we will send it to you.", settings)),
    ];
}
