using System.Globalization;
using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>"12 add-ons" in each language, the noun in the plural form the number calls for.</summary>
public static class MatchCount
{
    public static string Text(PageTexts texts, SystemLanguage language, int count)
    {
        var forms = FormOf(language, count) switch
        {
            PluralForm.One => texts.MatchesOne,
            PluralForm.Few => texts.MatchesFew,
            _ => texts.MatchesMany,
        };
        return string.Format(CultureInfo.InvariantCulture, LocalizedTexts.In(forms, language), count);
    }

    /// <summary>The plural form of <paramref name="count"/> by the language's rules (Portuguese counts 0 and 1 as one).</summary>
    public static PluralForm FormOf(SystemLanguage language, int count)
    {
        switch (language)
        {
            case SystemLanguage.Russian:
                var units = count % 10;
                var tens = count % 100;
                if (units == 1 && tens != 11)
                    return PluralForm.One;
                return units is >= 2 and <= 4 && tens is < 12 or > 14 ? PluralForm.Few : PluralForm.Many;
            case SystemLanguage.Portuguese:
                return count is 0 or 1 ? PluralForm.One : PluralForm.Many;
            default:
                return count == 1 ? PluralForm.One : PluralForm.Many;
        }
    }
}
