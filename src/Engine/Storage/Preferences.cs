using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Saved settings: keys with integer or string values, kept in one JSON object on disk. Every change is written at
/// once and atomically (a temporary file in the same folder, then a rename over the old file), so a crash leaves
/// either the old or the new file. A file that is not a JSON object is moved aside, never deleted, and the store starts
/// empty; a setting that cannot be read (text that is not UTF-8, a value of another type) is logged and left out alone.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly ILog log;
    private readonly TimeProvider time;

    /// <param name="filePath">The JSON file; its folder is created on the first write.</param>
    /// <param name="log">Where a damaged or unreadable file and failed writes are reported.</param>
    /// <param name="time">Wall time, used only to name a damaged file that is moved aside.</param>
    public Preferences(string filePath, ILog log, TimeProvider? time = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    public string FilePath { get; }

    /// <summary>How many times the file has been written since this store was created.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key)
    {
        lock (gate)
            return values.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old is int number && number == value)
                return;
            values[key] = value;
            Save();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old is string text && text == value)
                return;
            values[key] = value;
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
                Save();
        }
    }

    private void Load()
    {
        RemoveStaleTempFiles();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: cannot read {FilePath}, starting with defaults: {error.Message}");
            return;
        }

        if (!TryParse(bytes, values, out var problem))
        {
            values.Clear();
            MoveAside(problem);
        }
    }

    private bool TryParse(byte[] bytes, Dictionary<string, object> into, out string problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(bytes));
        }
        catch (JsonException error)
        {
            problem = "not valid JSON: " + error.Message;
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // One setting whose text cannot be read costs that setting, not the others.
                if (!JsonText.IsDecodable(property) || !JsonText.IsAllDecodable(property.Value))
                {
                    log.Warning($"Preferences: {FilePath} has a setting whose name or text is not UTF-8; it is left out");
                    continue;
                }
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                    into[property.Name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    into[property.Name] = number;
                else
                    // A value of another type costs that setting too: the rest, consent among them, is still good.
                    log.Warning($"Preferences: {FilePath}: the value of \"{property.Name}\" is {Kind(value)}, neither a string nor a 32-bit integer; it is left out");
            }
        }

        problem = "";
        return true;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "a number past the 32-bit integers or with a fraction",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private void MoveAside(string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, time);
            log.Error($"Preferences: {FilePath} is damaged ({problem}); kept as {aside}, starting with defaults");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: {FilePath} is damaged ({problem}) and could not be moved aside ({error.Message}); starting with defaults");
        }
    }

    private void RemoveStaleTempFiles()
    {
        try
        {
            AtomicFile.RemoveStaleTempFiles(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences: cannot remove stale temporary files beside {FilePath}: {error.Message}");
        }
    }

    // A failed write keeps the value in memory and is logged: losing a setting must not stop the app.
    private void Save()
    {
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    if (value is int number)
                        writer.WriteNumber(key, number);
                    else
                        writer.WriteString(key, (string)value);
                }
                writer.WriteEndObject();
            });
            WriteCount++;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: cannot write {FilePath}: {error.Message}");
        }
    }
}
