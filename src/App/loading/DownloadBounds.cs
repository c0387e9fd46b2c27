using System.Text.Json;
using App.Look;
using Engine.Diagnostics;

namespace App.Loading;

/// <summary>
/// The most bytes each kind of server object may take, from assets/settings/downloads.json:
/// { "largestObject": { "objectList", "name", "description", "picture" } }, each a whole number of bytes of at least 1. A value that
/// is missing or unusable is logged and the built-in one kept. Add-on files are bounded only by the disk.
/// </summary>
public sealed record DownloadBounds
{
    public const string SettingsFile = "downloads.json";

    private static readonly DataFile.Words Words = new("a part of the download settings", "a download bound",
        "the built-in download bounds are used", "its built-in values are kept");

    public long ObjectListBytes { get; init; } = 256L << 20;

    /// <summary>A name object: the names and short descriptions, each at most 4 KiB of text a language.</summary>
    public long NameBytes { get; init; } = 1L << 20;

    /// <summary>
    /// A description object: up to 1 MiB of text a language, which JSON's escapes can make several times as many bytes;
    /// as much as a packaged record may hold.
    /// </summary>
    public long DescriptionBytes { get; init; } = 16L << 20;

    /// <summary>A preview or gallery picture.</summary>
    public long PictureBytes { get; init; } = 32L << 20;

    public static DownloadBounds Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new DownloadBounds();

    public static DownloadBounds Parse(string json, string source, ILog log)
    {
        var bounds = new DownloadBounds();
        DataFile.ReadSections(json, source, Sections, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var bytes) && bytes >= 1)
                bounds = entry.Apply(bounds, bytes);
            else
                log.Warning($"{where} is {value.GetRawText()}: it must be a whole number of bytes of at least 1; the built-in value is kept");
        });
        return bounds;
    }

    private static readonly DataFile.Section<Entry>[] Sections =
    [
        new("largestObject",
        [
            new("objectList", static (b, v) => b with { ObjectListBytes = v }),
            new("name", static (b, v) => b with { NameBytes = v }),
            new("description", static (b, v) => b with { DescriptionBytes = v }),
            new("picture", static (b, v) => b with { PictureBytes = v }),
        ]),
    ];

    private sealed record Entry(string Name, Func<DownloadBounds, long, DownloadBounds> Apply);
}
