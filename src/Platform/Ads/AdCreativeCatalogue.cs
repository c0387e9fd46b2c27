/*
 * Turns a JSON file of advertisements into checked AdCreative records and draws one at random for
 * a requested format. Read parses the file and passes each entry to ReadCreative, whose helpers
 * check one field each and report a mistake as a FormatException. That exception type is the
 * contract between them: Read catches it per entry, so one bad entry costs only itself. After
 * construction the set of creatives stays fixed, and Pick filters it anew on each call.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Platform.Ads;

/// <summary>
/// The creatives the simulated networks serve, read from "ads/creatives.json" in the packaged assets folder. A
/// creative with a mistake is left out with a log line naming it; a missing or unreadable file leaves no creative,
/// so every load answers "no fill".
/// </summary>
public sealed class AdCreativeCatalogue
{
    public const string RelativePath = "ads/creatives.json";

    private readonly AdCreative[] creatives;
    /// <summary>
    /// Scratch space that Pick refills on each call to avoid a new list; because it is shared,
    /// calls to Pick on one instance must not overlap.
    /// </summary>
    private readonly List<AdCreative> candidates = new();

    public AdCreativeCatalogue(IReadOnlyList<AdCreative> creatives, string adChoicesLogoPath)
    {
        // Copied, so later changes to the caller's list do not reach the catalogue.
        this.creatives = creatives.ToArray();
        AdChoicesLogoPath = adChoicesLogoPath;
    }

    public IReadOnlyList<AdCreative> Creatives => creatives;

    /// <summary>The network's small "about this ad" mark that native ads carry, relative to the assets folder.</summary>
    public string AdChoicesLogoPath { get; }

    public static AdCreativeCatalogue Read(string packagedAssetsPath, ILog log)
    {
        var path = Path.Combine(packagedAssetsPath, RelativePath);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"ad creatives: cannot read {path}, the simulated networks will deliver no ads: {error.Message}");
            return new AdCreativeCatalogue([], "");
        }
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object, and that exception would escape Read.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("creatives", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"ad creatives: {path} holds no \"creatives\" list, the simulated networks will deliver no ads");
                return new AdCreativeCatalogue([], "");
            }
            // The logo is optional: when it is absent or not a string, the path is empty and the
            // creatives are still read.
            var logo = root.TryGetProperty("adChoicesLogo", out var logoValue) && logoValue.ValueKind == JsonValueKind.String
                ? logoValue.GetString()!
                : "";
            var read = new List<AdCreative>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                try
                {
                    read.Add(ReadCreative(entry));
                }
                catch (FormatException problem)
                {
                    log.Error($"ad creatives: creative {index} of {path} is left out: {problem.Message}");
                }
                // Advances for rejected entries too, so the logged number is the zero-based
                // position in the file: a mistake in the second entry is reported as creative 1.
                index++;
            }
            return new AdCreativeCatalogue(read, logo);
        }
    }

    /// <summary>A creative that suits <paramref name="format"/>, drawn at random; null when none does.</summary>
    public AdCreative? Pick(AdFormat format, Random random)
    {
        candidates.Clear();
        foreach (var creative in creatives)
            if (creative.Formats.Contains(format))
                candidates.Add(creative);
        // Next(n) yields 0 to n - 1, so each candidate is equally likely; the zero case is split
        // off because an empty list has no element to index.
        var picked = candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
        candidates.Clear();
        return picked;
    }

    private static AdCreative ReadCreative(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new FormatException("it is not an object");
        // Read outside the try, since the handler below needs the id to prefix the messages of the
        // other fields.
        var id = RequireString(entry, "id");
        try
        {
            return new AdCreative(
                id,
                ReadFormats(entry),
                ReadText(entry, "advertiser"),
                ReadText(entry, "headline"),
                ReadText(entry, "body"),
                ReadText(entry, "callToAction"),
                RequireString(entry, "image"),
                RequireString(entry, "icon"),
                ReadColour(entry, "background"),
                ReadColour(entry, "accent"));
        }
        catch (FormatException problem)
        {
            // Stays a FormatException so that Read still catches it; an empty image in creative
            // "a" gives: "a": "image" must be a text that is not empty.
            throw new FormatException($"\"{id}\": {problem.Message}", problem);
        }
    }

    private static HashSet<AdFormat> ReadFormats(JsonElement entry)
    {
        if (!entry.TryGetProperty("formats", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"formats\" must be a list such as [\"interstitial\", \"banner\"]");
        // Repeated names collapse into one. An empty list is accepted, but Pick then never chooses
        // that creative.
        var formats = new HashSet<AdFormat>();
        foreach (var item in list.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // TryParse also accepts numeric text, so "7" would parse to an undefined value;
            // IsDefined rejects it. One bad name rejects the whole creative.
            if (name is null || !Enum.TryParse<AdFormat>(name, ignoreCase: true, out var format) || !Enum.IsDefined(format))
                throw new FormatException($"\"{item}\" is not a format: use interstitial, rewarded, banner or native");
            formats.Add(format);
        }
        return formats;
    }

    private static AdText ReadText(JsonElement entry, string name)
    {
        if (!entry.TryGetProperty(name, out var texts) || texts.ValueKind != JsonValueKind.Object)
            throw new FormatException($"\"{name}\" must be an object of texts by language code, such as {{\"en\": \"...\"}}");
        var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in texts.EnumerateObject())
        {
            if (text.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"the \"{text.Name}\" text of \"{name}\" is not a string");
            // The indexer lets the last of two equal language codes win, where Add would throw an
            // exception that Read does not catch.
            byLanguage[text.Name] = text.Value.GetString()!;
        }
        // Guarantees that AdText.In finds a text for any language code, through its fallback.
        if (!byLanguage.ContainsKey(AdText.FallbackLanguage))
            throw new FormatException($"\"{name}\" has no English (\"en\") text to fall back on");
        return new AdText(byLanguage);
    }

    private static string RequireString(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new FormatException($"\"{name}\" must be a text that is not empty");

    private static Color ReadColour(JsonElement entry, string name)
    {
        var hex = RequireString(entry, name);
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            // Replaces the parser's message with one that names the field and the rejected value.
            throw new FormatException($"\"{name}\" is \"{hex}\", not a colour like \"#1E88E5\"");
        }
    }
}
