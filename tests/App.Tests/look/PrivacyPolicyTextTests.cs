/*
 * Follows the privacy addresses from the settings JSON into the policy a user reads.
 * PrivacySettingsReader gives a PrivacySettings, which PrivacyPolicyText needs to turn
 * placeholders into links, so the settings are read first. The policy text holds one block per
 * language, parted by a line of three dashes, each opening with its language code. A bad setting
 * keeps the built-in address, and a policy that cannot be read becomes a short English notice,
 * each with one log line.
 */
using App.Look;
using App.Templates;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;

namespace App.Tests.Look;

public sealed class PrivacyPolicyTextTests
{
    private readonly RecordingLog log = new();

    [Fact]
    public void Placeholders_become_links_to_the_settings_addresses_and_paragraphs_keep_one_empty_line_between_them()
    {
        var settings = PrivacySettingsReader.Parse("""
            { "privacy": { "contact": "help@example.org", "unityAdsPrivacy": "https://example.org/unity" } }
            """, "privacy.json", log);

        // Paragraphs stand two empty lines apart here and one apart in the result, and the line
        // break that ends the Russian block is dropped.
        var policy = PrivacyPolicyText.Parse("en\n\n\nWrite to {contact}.\n\n\nUnity: {unityAdsPrivacy}\n\n---\nru\n\n\nПишите: {contact}\n",
            "policy", settings, log);

        Assert.Empty(log.Lines);
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian], policy.Select(p => p.Language));
        // The mail address gets "mailto:" in the link's target but not in the words shown; a web
        // address is used unchanged for both.
        Assert.Equal("Write to <link=\"mailto:help@example.org\">help@example.org</link>.\n\nUnity: <link=\"https://example.org/unity\">https://example.org/unity</link>",
            policy[0].Item);
        Assert.Equal("Пишите: <link=\"mailto:help@example.org\">help@example.org</link>", policy[1].Item);
    }

    /// <summary>
    /// Both cases open with a good English block, yet one bad block costs the whole policy. "EN"
    /// clashes with "en", so codes are compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("en\n\n\nText\n\n---\nxx\n\n\nText", "Неизвестный язык xx")]
    [InlineData("en\n\n\nOne\n\n---\nEN\n\n\nTwo", "same key")]
    public void A_policy_the_app_cannot_read_gives_a_short_english_notice_with_the_contact(string text, string cause)
    {
        var policy = PrivacyPolicyText.Parse(text, "policy", new PrivacySettings(), log);

        var notice = Assert.Single(policy);
        Assert.Equal(SystemLanguage.English, notice.Language);
        // The contact comes from the default PrivacySettings passed to Parse, so the notice can
        // name it even when the policy text is unusable.
        Assert.Contains("mailto:privacy@blockyard-addons.example", notice.Item);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(cause, line.Message);
    }

    [Fact]
    public void A_policy_without_english_gets_the_english_notice_first()
    {
        // This text can be read and only lacks English, so the Portuguese stays and the notice
        // goes in front of it.
        var policy = PrivacyPolicyText.Parse("pt\n\n\nTexto", "policy", new PrivacySettings(), log);

        Assert.Equal([SystemLanguage.English, SystemLanguage.Portuguese], policy.Select(p => p.Language));
        Assert.Contains("has no English text", Assert.Single(log.Lines).Message);
    }

    /// <summary>
    /// The cases cover a text of the wrong form, a number where a text belongs, and links whose
    /// scheme is not https.
    /// </summary>
    [Theory]
    [InlineData("contact", "\"not a mail address\"")]
    [InlineData("contact", "5")]
    [InlineData("admobPrivacy", "\"http://policies.google.com/privacy\"")]
    [InlineData("unityAdsPrivacy", "\"javascript:alert(1)\"")]
    public void A_setting_that_is_no_address_of_its_kind_keeps_the_built_in_one(string name, string value)
    {
        // The value is put in as raw JSON, which is why the text cases carry their own quotes and
        // 5 arrives as a number.
        var settings = PrivacySettingsReader.Parse($$"""{ "privacy": { "{{name}}": {{value}} } }""", "privacy.json", log);

        var builtIn = new PrivacySettings();
        // Comparing all three addresses also shows that refusing one leaves the other two alone.
        Assert.Equal((builtIn.Contact, builtIn.AdmobPrivacy, builtIn.UnityAdsPrivacy), (settings.Contact, settings.AdmobPrivacy, settings.UnityAdsPrivacy));
        Assert.StartsWith($"privacy.json: privacy.{name} is {value}", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void The_packaged_policy_and_settings_read_without_a_warning_in_the_three_languages()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var settings = PrivacySettingsReader.Load(Path.Combine(assets, "settings", "privacy.json"), log);

        var policy = PrivacyPolicyText.Load(Path.Combine(assets, "texts", "privacy-policy.txt"), settings, log);

        Assert.Empty(log.Lines);
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese], policy.Select(p => p.Language));
        // Each language tells the same: the same headings, both networks and the contact.
        var headings = policy.Select(p => p.Item.Split("<b>").Length).Distinct();
        // Splitting at n opening tags gives n + 1 parts, so a single distinct count means that
        // each language has the same number of headings.
        Assert.Single(headings);
        Assert.All(policy, p => Assert.Contains("AdMob", p.Item));
        Assert.All(policy, p => Assert.Contains("Unity Ads", p.Item));
        Assert.All(policy, p => Assert.Contains("mailto:", p.Item));
    }
}
