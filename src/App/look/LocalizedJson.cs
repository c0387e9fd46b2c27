using System.Text.Json;
using Engine.Diagnostics;
using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>Reads one text of a data file in every language it gives: { language code ("en", "ru", ...): "the text" }.</summary>
internal static class LocalizedJson
{
    /// <summary>
    /// The usable texts of <paramref name="element"/>, in file order. An unknown language, an empty text or a language
    /// given twice is logged at <paramref name="where"/> and left out; null, after a warning that ends with
    /// <paramref name="kept"/>, when the element is no such object or nothing in it is usable.
    /// </summary>
    public static List<LocalizedString>? Read(JsonElement element, string where, string kept, ILog log)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{where} must be an object of language codes and texts; {kept}");
            return null;
        }
        var read = new List<LocalizedString>();
        foreach (var item in element.EnumerateObject())
        {
            var language = DeviceLanguage.FromIsoCode(item.Name);
            if (language == SystemLanguage.Unknown)
                log.Warning($"{where}: \"{item.Name}\" is no language code this app knows; the text is left out");
            else if (item.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.Value.GetString()))
                log.Warning($"{where}.{item.Name} must be a text that is not empty; it is left out");
            else if (read.Exists(text => text.Language == language))
                log.Warning($"{where} gives {language} twice: the first is kept");
            else
                read.Add(new LocalizedString(language, item.Value.GetString()!));
        }
        if (read.Count > 0)
            return read;
        log.Warning($"{where} has no usable text; {kept}");
        return null;
    }
}
