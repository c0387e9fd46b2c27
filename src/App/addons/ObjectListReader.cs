using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using App.Loading;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Reads the storage server's object list: one JSON array of entries with the members of <see cref="AddonPageDataKeys"/>
/// (a missing "ImageKeys" is an empty gallery, a missing "Sha256" checks nothing), with or without a byte-order mark.
/// The file is read as a stream, one entry at a time, so a list of a hundred thousand entries costs little more than
/// the entries kept. An entry that is not usable, holds text that is not valid UTF-8 or UTF-16 (a lone surrogate), or
/// has a key that could name a file outside the cache folder, is left out with a warning; a file that is not such an
/// array cannot be used at all. The entries kept lie in one <see cref="ObjectKeyPool"/>, each key once however many
/// entries name it. Runs on a worker thread: it touches nothing but the file and what it is given.
/// </summary>
internal static class ObjectListReader
{
    private const int StreamBufferSize = 64 * 1024;
    private const int HashBytes = ObjectHashes.HashBytes;

    // Entries stay JSON elements: built from the converter itself, so trimming keeps all the reader needs.
    private static readonly JsonTypeInfo<JsonElement> Entries = JsonMetadataServices.CreateValueInfo<JsonElement>(
        new JsonSerializerOptions
        {
            AllowTrailingCommas = true,
            DefaultBufferSize = StreamBufferSize,
            // No type is looked up: the one type read is given whole.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(),
        },
        JsonMetadataServices.JsonElementConverter);

    /// <param name="warnings">Receives one line per entry left out, for the caller to log on its own thread.</param>
    /// <exception cref="JsonException">The file is not JSON.</exception>
    /// <exception cref="InvalidDataException">The file is JSON, but not an array.</exception>
    public static async Task<List<AddonPageDataKeys>> Read(string path, List<string> warnings)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, StreamBufferSize,
            FileOptions.SequentialScan | FileOptions.Asynchronous);
        if (FirstValue(file) is var first and not JsonValueKind.Array)
            throw new InvalidDataException($"the object list must be a JSON array of entries, not {Describe(first)}");
        var entries = new List<AddonPageDataKeys>();
        var pool = new ObjectKeyPool();
        var index = 0;
        await foreach (var entry in JsonSerializer.DeserializeAsyncEnumerable(file, Entries))
        {
            if (TryReadText(entry, pool, out var keys, out var problem))
                entries.Add(keys);
            else
                warnings.Add($"the object list's entry {index} is left out: {problem}");
            index++;
        }
        return entries;
    }

    /// <summary>What the file's first value is, judged by its first character past a byte-order mark and blanks; the stream is rewound.</summary>
    private static JsonValueKind FirstValue(FileStream file)
    {
        Span<byte> start = stackalloc byte[256];
        var read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        file.Position = 0;
        var text = start[..read];
        if (text.StartsWith("\uFEFF"u8))
            text = text[3..];
        var at = text.IndexOfAnyExcept(" \t\r\n"u8);
        return at < 0 ? JsonValueKind.Undefined : text[at] switch
        {
            (byte)'[' => JsonValueKind.Array,
            (byte)'{' => JsonValueKind.Object,
            (byte)'"' => JsonValueKind.String,
            (byte)'n' => JsonValueKind.Null,
            (byte)'t' or (byte)'f' => JsonValueKind.True,
            _ => JsonValueKind.Number,
        };
    }

    // Text that is not valid UTF-8, or an escaped lone surrogate, is found only when the string is read.
    private static bool TryReadText(JsonElement entry, ObjectKeyPool pool, [NotNullWhen(true)] out AddonPageDataKeys? keys, out string problem)
    {
        try
        {
            return TryRead(entry, pool, out keys, out problem);
        }
        catch (InvalidOperationException bad)
        {
            keys = null;
            problem = $"it holds text that is not valid UTF-8 or has a lone surrogate ({bad.Message})";
            return false;
        }
    }

    // One pass over the entry's members: looking each one up by name would scan the members five times.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryRead(JsonElement entry, ObjectKeyPool pool, [NotNullWhen(true)] out AddonPageDataKeys? keys, out string problem)
    {
        keys = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"it is {Describe(entry.ValueKind)}, not an object";
            return false;
        }
        string? name = null, preview = null, description = null, addon = null;
        string[] images = [];
        JsonElement? hashes = null;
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
            else if (member.NameEquals("Sha256"u8))
                hashes = member.Value;
        }
        if (!IsValid(name, $"\"{nameof(AddonPageDataKeys.AddonNameFileKey)}\"", out problem) ||
            !IsValid(preview, $"\"{nameof(AddonPageDataKeys.PreviewImageKey)}\"", out problem) ||
            !IsValid(description, $"\"{nameof(AddonPageDataKeys.DescriptionKey)}\"", out problem) ||
            !IsValid(addon, $"\"{nameof(AddonPageDataKeys.AddonKey)}\"", out problem))
            return false;
        IReadOnlyDictionary<string, byte[]>? sha256 = null;
        if (hashes is { ValueKind: not JsonValueKind.Null } given &&
            !TryHashes(given, [name, preview, description, addon, .. images], out sha256, out problem))
            return false;
        // The strings read here are let go of: the pool keeps the key's bytes.
        keys = new AddonPageDataKeys(pool, pool.Add(name, preview, description, addon, images, sha256 ?? AddonPageDataKeys.NoHashes));
        return true;
    }

    /// <summary>The hashes of the entry's own keys; a hash of a key the entry does not name is of no use and ignored.</summary>
    private static bool TryHashes(JsonElement given, string[] ownKeys, [NotNullWhen(true)] out IReadOnlyDictionary<string, byte[]>? hashes, out string problem)
    {
        const string member = nameof(AddonPageDataKeys.Sha256);
        hashes = null;
        if (given.ValueKind != JsonValueKind.Object)
        {
            problem = $"\"{member}\" is not an object of keys and their hashes";
            return false;
        }
        var found = new List<string>(ownKeys.Length);
        var bytes = new byte[ownKeys.Length * HashBytes];
        foreach (var key in ownKeys)
        {
            if (found.Contains(key) || !given.TryGetProperty(key, out var hash))
                continue;
            var hex = hash.ValueKind == JsonValueKind.String ? hash.GetString() : null;
            if (hex is not { Length: 2 * HashBytes } ||
                Convert.FromHexString(hex, bytes.AsSpan(found.Count * HashBytes, HashBytes), out _, out _) != System.Buffers.OperationStatus.Done)
            {
                problem = $"the hash of \"{key}\" in \"{member}\" is not {2 * HashBytes} hexadecimal digits";
                return false;
            }
            // The entry's own key string: the list's copy of it is not kept.
            found.Add(key);
        }
        hashes = found.Count == 0 ? AddonPageDataKeys.NoHashes : new ObjectHashes([.. found], bytes[..(found.Count * HashBytes)]);
        problem = "";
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
        JsonValueKind.Undefined => "an empty file",
        _ => "true or false",
    };
}
