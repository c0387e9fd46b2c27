using System.Runtime.InteropServices;
using System.Text.Json;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Reads the text objects of the storage server. A multilingual text is a list of { "Language": number, "Item": text };
/// entries with an unknown language or no text are left out, and of a language given twice the first is kept (text
/// elements refuse it twice). The name object is { "Name": [...], "ShortDescription": [...], "Kind": "addon", "world"
/// or "skins", "Versions": { "Lowest": "1.20", "Highest": null } }, all but the name optional (an unusable kind or
/// version range is named in <see cref="ServerName.Problem"/> and left at its default: an add-on, no range); the description object is { "Description": [...], "SupportedVersions": [...] }, the versions optional.
/// The checks are the packaged catalogue's: an object that holds text that is not UTF-8 (a byte of another encoding,
/// an escaped lone surrogate), or a name or short description over <see cref="AddonCatalogueReader.MaxShortTextBytes"/>
/// or a description or version list over <see cref="AddonCatalogueReader.MaxLongTextBytes"/>, cannot be read.
/// </summary>
internal static class ServerTextReader
{
    /// <summary>True for the failures that mean the object cannot be read, as opposed to faults of the program.</summary>
    public static bool IsUnreadable(Exception error) =>
        error is JsonException or InvalidDataException or IOException or UnauthorizedAccessException;

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="InvalidDataException">JSON, but not a name object with at least one usable name.</exception>
    public static ServerName ReadName(string path)
    {
        using var document = Parse(path, "name");
        var root = document.RootElement;
        var name = Texts(root, "Name", AddonCatalogueReader.MaxShortTextBytes, required: true)!;
        var shortDescription = Texts(root, "ShortDescription", AddonCatalogueReader.MaxShortTextBytes, required: false) ?? [];
        var kind = Kind(root, out var kindProblem);
        var range = Versions(root, out var versionsProblem);
        var problem = kindProblem is null ? versionsProblem : versionsProblem is null ? kindProblem : $"{kindProblem}; {versionsProblem}";
        return new ServerName(new AddonName(name), new AddonShortDescription(shortDescription), kind, range, problem);
    }

    private static AddonKind Kind(JsonElement root, out string? problem)
    {
        problem = null;
        if (!root.TryGetProperty("Kind", out var kind) || kind.ValueKind == JsonValueKind.Null)
            return AddonKind.Addon;
        switch (kind.ValueKind == JsonValueKind.String ? kind.GetString() : null)
        {
            case "addon": return AddonKind.Addon;
            case "world": return AddonKind.World;
            case "skins": return AddonKind.Skins;
            default:
                problem = $"\"Kind\" is {kind.GetRawText()}, not \"addon\", \"world\" or \"skins\": it is taken for an add-on";
                return AddonKind.Addon;
        }
    }

    private static GameVersionRange? Versions(JsonElement root, out string? problem)
    {
        problem = null;
        if (!root.TryGetProperty("Versions", out var versions) || versions.ValueKind == JsonValueKind.Null)
            return null;
        if (versions.ValueKind == JsonValueKind.Object &&
            End(versions, "Lowest", out var lowest) && End(versions, "Highest", out var highest))
        {
            if (GameVersionRange.TryRead(lowest, highest, out var range, out var why))
                return range;
            problem = $"\"Versions\": {why}; the versions are left out";
            return null;
        }
        problem = "\"Versions\" is not an object such as { \"Lowest\": \"1.20\", \"Highest\": null }; the versions are left out";
        return null;
    }

    /// <summary>One end of a version range: text, or null/absent for an open end; false for any other value.</summary>
    private static bool End(JsonElement versions, string member, out string? text)
    {
        text = null;
        if (!versions.TryGetProperty(member, out var end) || end.ValueKind == JsonValueKind.Null)
            return true;
        text = end.ValueKind == JsonValueKind.String ? end.GetString() : null;
        return text is not null;
    }

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="InvalidDataException">JSON, but not a description object with at least one usable description.</exception>
    public static AddonTextFill ReadTextFill(string path)
    {
        using var document = Parse(path, "description");
        var root = document.RootElement;
        return new AddonTextFill(Texts(root, "Description", AddonCatalogueReader.MaxLongTextBytes, required: true)!,
            Texts(root, "SupportedVersions", AddonCatalogueReader.MaxLongTextBytes, required: false));
    }

    private static JsonDocument Parse(string path, string what)
    {
        var document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(File.ReadAllBytes(path)));
        var problem = document.RootElement.ValueKind != JsonValueKind.Object ? $"a {what} object must be a JSON object"
            // Checked before anything is read: such text cannot be turned into a string, now or later.
            : !JsonText.IsAllDecodable(document.RootElement) ? "it holds text that is not UTF-8 (a byte of another encoding, or a lone surrogate such as \\ud800)"
            : null;
        if (problem is null)
            return document;
        document.Dispose();
        throw new InvalidDataException(problem);
    }

    private static LocalizedString[]? Texts(JsonElement root, string member, int maxBytes, bool required)
    {
        if (!root.TryGetProperty(member, out var list) || list.ValueKind == JsonValueKind.Null)
            return required ? throw new InvalidDataException($"it has no \"{member}\"") : null;
        if (list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"\"{member}\" is not a list");
        var texts = new List<LocalizedString>(list.GetArrayLength());
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object ||
                !entry.TryGetProperty("Language", out var language) || !language.TryGetInt32(out var number) ||
                !entry.TryGetProperty("Item", out var item) || item.ValueKind != JsonValueKind.String)
                continue;
            // Measured raw, escapes included, as the packaged catalogue measures it.
            var length = JsonMarshal.GetRawUtf8Value(item).Length - 2;
            if (length > maxBytes)
                throw new InvalidDataException($"a \"{member}\" text takes {length} bytes, more than the {maxBytes} it may");
            var known = (SystemLanguage)number;
            if (known == SystemLanguage.Unknown || !Enum.IsDefined(known) || texts.Exists(t => t.Language == known))
                continue;
            texts.Add(new LocalizedString(known, item.GetString()!));
        }
        if (required && texts.Count == 0)
            throw new InvalidDataException($"\"{member}\" has no entry with a known language and a text");
        return texts.ToArray();
    }
}
