using System.Text.Json;
using App.Look;
using App.Templates;
using Engine.Diagnostics;
using Platform.Review;

namespace App.Composition;

/// <summary>
/// The store the rate-us button leads to and how the stand-in review service behaves, from
/// assets/settings/review.json: { "store": { "baseAddress", "applicationId" }, "reviewStandIn": { "requestFails",
/// "launchFails" } }. A value that is missing or unusable is logged and the built-in one kept.
/// </summary>
public sealed record ReviewSettings
{
    private static readonly DataFile.Words Words =
        new("a part of the review settings", "a review setting", "the built-in review settings are used", "its built-in values are kept");

    public string StoreBaseAddress { get; init; } = "https://play.google.com";

    public string ApplicationId { get; init; } = "com.blockyard.addons";

    public ReviewStandInSettings StandIn { get; init; } = new();

    public static ReviewSettings Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new ReviewSettings();

    public static ReviewSettings Parse(string json, string source, ILog log)
    {
        var settings = new ReviewSettings();
        DataFile.ReadSections(json, source, Sections, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            if (entry.Apply(settings, value) is { } read)
                settings = read;
            else
                log.Warning($"{where} is {value.GetRawText()}: it must be {entry.Expected}; the built-in value is kept");
        });
        return settings;
    }

    private static readonly DataFile.Section<Entry>[] Sections =
    [
        new("store",
        [
            new("baseAddress", "an http or https address", static (s, v) =>
                v.ValueKind == JsonValueKind.String && Uri.TryCreate(v.GetString(), UriKind.Absolute, out var uri)
                    && uri.Scheme is "http" or "https" ? s with { StoreBaseAddress = v.GetString()! } : null),
            new("applicationId", "a text that is not empty", static (s, v) =>
                v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())
                    ? s with { ApplicationId = v.GetString()! } : null),
        ]),
        new("reviewStandIn",
        [
            new("requestFails", "true or false", static (s, v) =>
                v.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { StandIn = s.StandIn with { RequestFails = v.GetBoolean() } } : null),
            new("launchFails", "true or false", static (s, v) =>
                v.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { StandIn = s.StandIn with { LaunchFails = v.GetBoolean() } } : null),
        ]),
    ];

    /// <summary>One setting: its name in the file, what it must be, and the settings with it taken in (null: unusable).</summary>
    private sealed record Entry(string Name, string Expected, Func<ReviewSettings, JsonElement, ReviewSettings?> Apply);
}
