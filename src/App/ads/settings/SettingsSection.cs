using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace AD.Settings;

/// <summary>
/// One object of the ad settings file, read value by value: a missing value takes its default quietly, a wrong one
/// takes it with a log line that names the value by its path and says what was wrong.
/// </summary>
internal readonly struct SettingsSection
{
    private readonly JsonElement element;
    private readonly string path;
    private readonly ILog log;

    public SettingsSection(JsonElement element, string path, ILog log)
    {
        this.element = element;
        this.path = path;
        this.log = log;
    }

    /// <summary>The object under <paramref name="name"/>; null when it is missing (or not an object, which is logged).</summary>
    public SettingsSection? Section(string name)
    {
        if (!TryGet(name, out var value))
            return null;
        if (value.ValueKind == JsonValueKind.Object)
            return new SettingsSection(value, Name(name), log);
        Complain(name, value, "should be an object", "its defaults");
        return null;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Complain(name, value, "should be true or false", Format(fallback));
        return fallback;
    }

    public double Number(string name, double fallback, double min, double max = double.PositiveInfinity)
    {
        if (!TryGet(name, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max)
            return number;
        var range = double.IsPositiveInfinity(max) ? $"a number of at least {Format(min)}" : $"a number from {Format(min)} to {Format(max)}";
        Complain(name, value, "should be " + range, Format(fallback));
        return fallback;
    }

    /// <summary>A whole number, or null when the value is missing or null.</summary>
    public int? OptionalInt(string name)
    {
        if (!TryGet(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            return number;
        Complain(name, value, "should be a whole number or null", "none");
        return null;
    }

    public string Text(string name, string fallback)
    {
        if (!TryGet(name, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString()!;
        Complain(name, value, "should be a text in quotes", $"\"{fallback}\"");
        return fallback;
    }

    private bool TryGet(string name, out JsonElement value) => element.TryGetProperty(name, out value);

    private string Name(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private void Complain(string name, JsonElement value, string problem, string used) =>
        log.Error($"ad settings: \"{Name(name)}\" is {value.GetRawText()}, but it {problem}; using {used}");

    private static string Format(double number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Format(bool flag) => flag ? "true" : "false";
}
