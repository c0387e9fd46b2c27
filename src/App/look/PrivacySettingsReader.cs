/*
 * Fills a PrivacySettings from JSON, starting with the built-in addresses so that whatever is
 * missing or refused keeps its default. Load passes the file's text to Parse, or returns the
 * defaults when there is none. Parse checks each value that DataFile.ReadSections matches to an
 * entry before Set stores it.
 */
using System.Text.Json;
using Engine.Diagnostics;

namespace App.Look;

/// <summary>
/// Reads { "privacy": { "contact": "mail address", "admobPrivacy": "https address", "unityAdsPrivacy": "https address" } }.
/// A value that is no address of its kind is logged and the built-in one kept.
/// </summary>
public static class PrivacySettingsReader
{
    private static readonly DataFile.Words Words =
        new("a group of settings", "a setting", "the built-in addresses are used", "its built-in addresses are kept");

    private static readonly DataFile.Section<Entry>[] Groups =
    [
        new("privacy",
        [
            new("contact", IsMail: true, static (s, v) => s.Contact = v),
            new("admobPrivacy", IsMail: false, static (s, v) => s.AdmobPrivacy = v),
            new("unityAdsPrivacy", IsMail: false, static (s, v) => s.UnityAdsPrivacy = v),
        ]),
    ];

    public static PrivacySettings Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new PrivacySettings();

    public static PrivacySettings Parse(string json, string source, ILog log)
    {
        var settings = new PrivacySettings();
        DataFile.ReadSections(json, source, Groups, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
            // The prefix serves the check alone: the bare text is stored, as PrivacyPolicyText
            // adds "mailto:" itself.
            var address = entry.IsMail ? "mailto:" + text : text;
            if (text.Length > 0 && LinkInText.IsOpenable(address) && (entry.IsMail || address.StartsWith("https://", StringComparison.Ordinal)))
                entry.Set(settings, text);
            else
                log.Warning($"{where} is {value.GetRawText()}: it must be {(entry.IsMail ? "a mail address" : "an https address")}; the built-in one is kept");
        });
        return settings;
    }

    private sealed record Entry(string Name, bool IsMail, Action<PrivacySettings, string> Set);
}
