using System.Collections;
using System.Text.Json;
using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A multilingual text whose entries stay undecoded in the parsed catalogue until first read. Descriptions are most
/// of the catalogue's bytes and only the add-on page reads them, so a large catalogue starts without turning them
/// all into strings. The parsed document lives as long as any such list does.
/// </summary>
internal sealed class JsonTextList : IReadOnlyList<LocalizedString>
{
    private readonly SystemLanguage[] languages;
    private readonly JsonElement[] elements;
    private readonly string?[] texts;

    /// <param name="elements">JSON strings, one per language, already checked.</param>
    public JsonTextList(SystemLanguage[] languages, JsonElement[] elements)
    {
        this.languages = languages;
        this.elements = elements;
        texts = new string?[elements.Length];
    }

    public int Count => languages.Length;

    public LocalizedString this[int index] =>
        new(languages[index], texts[index] ??= elements[index].GetString() ?? string.Empty);

    public IEnumerator<LocalizedString> GetEnumerator()
    {
        for (var i = 0; i < languages.Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
