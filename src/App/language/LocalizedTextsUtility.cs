using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Localization;

namespace Assets.Scripts;

/// <summary>
/// Reads a multilingual text block: sections separated by an empty line and a line of hyphens; each section is a
/// language code followed by paragraphs, with two empty lines between code and paragraphs and between paragraphs.
/// </summary>
public static partial class LocalizedTextsUtility
{
    public static Dictionary<SystemLanguage, string[]> GetByLanguage(string text)
    {
        var result = new Dictionary<SystemLanguage, string[]>();
        var sections = SectionSeparator().Split(text.Replace("\r", ""));
        foreach (var section in sections)
        {
            var blocks = BlockSeparator().Split(section);
            var language = LanguageOfCode(blocks[0].ToLower(CultureInfo.CurrentCulture));
            var paragraphs = new List<string>(blocks.Length - 1);
            for (var i = 1; i < blocks.Length; i++)
            {
                if (!string.IsNullOrWhiteSpace(blocks[i]))
                    paragraphs.Add(blocks[i]);
            }
            result.Add(language, paragraphs.ToArray());
        }
        return result;
    }

    // The dotless-i forms are what "IT" and "ID" become when lower-cased under Turkish rules.
    private static SystemLanguage LanguageOfCode(string code) => code switch
    {
        "en" => SystemLanguage.English,
        "ru" => SystemLanguage.Russian,
        "pt" => SystemLanguage.Portuguese,
        "es" => SystemLanguage.Spanish,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "it" or "ıt" => SystemLanguage.Italian,
        "id" or "ıd" => SystemLanguage.Indonesian,
        "pl" => SystemLanguage.Polish,
        _ => throw new ArgumentException("Неизвестный язык " + code),
    };

    [GeneratedRegex("[\n]{2,}[-]{3,}\n")]
    private static partial Regex SectionSeparator();

    [GeneratedRegex("[\n]{3,}")]
    private static partial Regex BlockSeparator();
}
