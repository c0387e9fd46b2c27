/*
 * Checks how the ad settings are read from a JSON file in an asset folder: the shipped values, the
 * replacement of single wrong values and the fallback when the file is absent or damaged. Read
 * writes the given JSON into a temporary folder and loads it from there, while the first test
 * reads the assets folder beside the test binaries. The reader reports trouble to the log instead
 * of throwing, so the tests check both the settings and the recorded lines.
 */
using AD.Settings;
using Engine.Testing;
using Platform.Ads;

namespace App.Tests.Ads.Settings;

public sealed class AdSettingsAssetTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    private AdSettingsAsset Read(string json)
    {
        // The reader's own relative path is used, so the file lands exactly where
        // AdSettingsAsset.Read looks for it.
        folder.WriteFile(AdSettingsAsset.RelativePath, System.Text.Encoding.UTF8.GetBytes(json));
        return AdSettingsAsset.Read(folder.Path, log);
    }

    [Fact]
    public void The_shipped_settings_turn_both_networks_on_in_test_mode_with_the_published_test_ids_and_five_second_cooldowns()
    {
        var shipped = AdSettingsAsset.Read(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        var general = shipped.General;

        Assert.Empty(log.Lines);
        Assert.True(general.IsTestAds);
        Assert.Equal((5f, 5f), (general.InterAdCoolDown, general.VideoAdCoolDown));
        Assert.True(general.AdmobSettingParameters.IsEnabled);
        Assert.Equal(AdmobKeys.TestAdmobKeys, general.AdmobSettingParameters.AdmobKeys);
        Assert.Equal("https://support.google.com/admob/answer/6128543?hl=en", general.AdmobSettingParameters.PrivacyPolicyUrl);
        Assert.True(general.UnityAdsSettingParameters.IsEnabled);
        Assert.NotEqual("", general.UnityAdsSettingParameters.GameId);
        Assert.Equal("https://unity.com/legal/privacy-policy", general.UnityAdsSettingParameters.PrivacyPolicyUrl);
        Assert.All([shipped.AdmobSimulation, shipped.UnityAdsSimulation], knobs =>
            Assert.Equal((1.0, 2.0, 15.0), (knobs.FillRate, knobs.CloseButtonSeconds, knobs.RewardSeconds)));
        Assert.Null(shipped.RandomSeed);
    }

    [Theory]
    [InlineData("""{"interAdCoolDown": -1}""", "\"interAdCoolDown\" is -1, but it should be a number of at least 0; using 5")]
    [InlineData("""{"isTestAds": "yes"}""", "\"isTestAds\" is \"yes\", but it should be true or false; using false")]
    [InlineData("""{"simulation": {"admob": {"fillRate": 2}}}""",
        "\"simulation.admob.fillRate\" is 2, but it should be a number from 0 to 1; using 1")]
    [InlineData("""{"unityAdsSettingParameters": {"isEnabled": true, "gameId": 42}}""",
        "\"unityAdsSettingParameters.gameId\" is 42, but it should be a text in quotes; using \"\"")]
    [InlineData("""{"admobSettingParameters": []}""", "\"admobSettingParameters\" is [], but it should be an object; using its defaults")]
    public void A_wrong_value_is_named_and_replaced_by_its_default(string json, string message)
    {
        var settings = Read(json);

        // Assert.Single also proves that keys simply left out of the JSON take their defaults
        // without an error of their own.
        Assert.Equal("ad settings: " + message, Assert.Single(log.Errors));
        // These hold for each row because a wrong value ends at the same default as an absent key:
        // -1 becomes 5, and a fill rate of 2, above the limit of 1, becomes 1.
        Assert.Equal(5f, settings.General.InterAdCoolDown);
        Assert.Equal(1.0, settings.AdmobSimulation.FillRate);
        Assert.False(settings.General.IsTestAds);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void A_missing_or_damaged_file_turns_both_networks_off_and_says_so(string? json)
    {
        // A null row writes no file at all; "[1, 2]" is valid JSON, but not an object.
        var settings = json is null ? AdSettingsAsset.Read(folder.Path, log) : Read(json);

        Assert.False(settings.General.AdmobSettingParameters.IsEnabled);
        Assert.False(settings.General.UnityAdsSettingParameters.IsEnabled);
        Assert.Equal(new SimulatedNetworkSettings(), settings.AdmobSimulation);
        Assert.Contains("both ad networks are off", Assert.Single(log.Errors));
    }
}
