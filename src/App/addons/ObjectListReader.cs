using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using App.Loading;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Reads the storage server's object list: one JSON array of entries with the members of <see cref="AddonPageDataKeys"/>
/// (a missing "ImageKeys" is an empty gallery). An entry that is not usable, or has a key that could name a file
/// outside the cache folder, is left out with a warning; a file that is not such an array cannot be used at all.
/// Runs on a worker thread: it touches nothing but the file and what it is given.
/// </summary>
internal static class ObjectListReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true };

    /// <param name="warnings">Receives one line per entry left out, for the caller to log on its own thread.</param>
    /// <exception cref="JsonException">The file is not JSON.</exception>
    /// <exception cref="InvalidDataException">The file is JSON, but not an array.</exception>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<AddonPageDataKeys> Read(string path, List<string> warnings)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path), Options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"the object list must be a JSON array of entries, not {Describe(root.ValueKind)}");
        var entries = new List<AddonPageDataKeys>(root.GetArrayLength());
        var index = 0;
        foreach (var entry in root.EnumerateArray())
        {
            if (TryRead(entry, out var keys, out var problem))
                entries.Add(keys);
            else
                warnings.Add($"the object list's entry {index} is left out: {problem}");
            index++;
        }
        return entries;
    }

    // One pass over the entry's members: looking each one up by name would scan the members five times.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryRead(JsonElement entry, [NotNullWhen(true)] out AddonPageDataKeys? keys, out string problem)
    {
        keys = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"it is {Describe(entry.ValueKind)}, not an object";
            return false;
        }
        string? name = null, preview = null, description = null, addon = null;
        string[] images = [];
        foreach (var member in entry.EnumerateObject())
        {
            if (member.NameEquals("AddonNameFileKey"u8))
                name = Key(member);
            else if (member.NameEquals("PreviewImageKey"u8))
                preview = Key(member);
            else if (member.NameEquals("DescriptionKey"u8))
                description = Key(member);
            else if (member.NameEquals("AddonKey"u8))
                addon = Key(member);
            else if (member.NameEquals("ImageKeys"u8) && !TryImageKeys(member.Value, out images, out problem))
                return false;
        }
        if (!IsValid(name, $"\"{nameof(AddonPageDataKeys.AddonNameFileKey)}\"", out problem) ||
            !IsValid(preview, $"\"{nameof(AddonPageDataKeys.PreviewImageKey)}\"", out problem) ||
            !IsValid(description, $"\"{nameof(AddonPageDataKeys.DescriptionKey)}\"", out problem) ||
            !IsValid(addon, $"\"{nameof(AddonPageDataKeys.AddonKey)}\"", out problem))
            return false;
        keys = new AddonPageDataKeys
        {
            AddonNameFileKey = name,
            PreviewImageKey = preview,
            DescriptionKey = description,
            ImageKeys = images,
            AddonKey = addon,
        };
        return true;
    }

    private static string? Key(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;

    private static bool IsValid([NotNullWhen(true)] string? key, string member, out string problem)
    {
        if (key is null)
        {
            problem = $"{member} is missing or not a string";
            return false;
        }
        if (!ObjectKey.IsValid(key, out var why))
        {
            problem = $"{member} \"{key}\" {why}";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool TryImageKeys(JsonElement list, out string[] keys, out string problem)
    {
        const string member = nameof(AddonPageDataKeys.ImageKeys);
        keys = [];
        if (list.ValueKind == JsonValueKind.Null)
        {
            problem = "";
            return true;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            problem = $"\"{member}\" is not a list";
            return false;
        }
        var found = new string[list.GetArrayLength()];
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var key = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (!IsValid(key, $"an entry of {member}", out problem))
                return false;
            found[index++] = key;
        }
        keys = found;
        problem = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };
}
