using System.Globalization;

namespace Platform.Ads;

/// <summary>The networks' own words on their ads (not the creatives'), by language code, English when unknown.</summary>
internal static class AdStageTexts
{
    private static readonly Dictionary<string, (string TestAd, string Ad, string RewardIn, string RewardEarned)> Texts = new()
    {
        ["en"] = ("Test ad", "Ad", "Reward in {0} s", "Reward earned"),
        ["ru"] = ("Тестовая реклама", "Реклама", "Награда через {0} с", "Награда получена"),
        ["pt"] = ("Anúncio de teste", "Anúncio", "Recompensa em {0} s", "Recompensa recebida"),
    };

    /// <summary>The badge every ad carries: "Test ad" in test mode, "Ad" otherwise.</summary>
    public static string Badge(string language, bool isTest)
    {
        var texts = For(language);
        return isTest ? texts.TestAd : texts.Ad;
    }

    public static string RewardEarned(string language) => For(language).RewardEarned;

    /// <summary>"Reward in N s" for every N from 0 to <paramref name="seconds"/>, made once per show.</summary>
    public static string[] Countdown(string language, int seconds)
    {
        var format = For(language).RewardIn;
        var texts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }

    private static (string TestAd, string Ad, string RewardIn, string RewardEarned) For(string language) =>
        Texts.TryGetValue(language, out var texts) ? texts : Texts[AdText.FallbackLanguage];
}
