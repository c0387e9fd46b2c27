/*
 * Follows the consent choice from the controllers' IsPersonalizeAds property to the preferences
 * store and on to the networks. The two networks store it with opposite polarity: admob saves "0"
 * for personalised ads, Unity Ads saves "true". Saved values are written through the scene's
 * prepare step, which runs before the controllers exist, so they are read as after a restart.
 * Controller and Key let one theory cover both networks.
 */
using AD.Admob;
using AD.UnityAds;
using App.Ads;
using Engine.Storage;
using Platform.Ads;

namespace App.Tests.Ads;

/// <summary>The consent choice of each network: its preferences key and values, what is read back, what the networks get.</summary>
public sealed class ConsentStateTests
{
    [Theory]
    [InlineData(AdsMediator.Admob, true, "IsAdmobNpa", "0")]
    [InlineData(AdsMediator.Admob, false, "IsAdmobNpa", "1")]
    [InlineData(AdsMediator.UnityAds, true, "IsUnityAdsConsent", "true")]
    [InlineData(AdsMediator.UnityAds, false, "IsUnityAdsConsent", "false")]
    public void A_choice_is_saved_under_its_key_with_its_value_and_survives_a_restart(AdsMediator network, bool personalised,
        string key, string value)
    {
        using var world = new AdsScene();
        Controller(world.Ads, network).IsPersonalizeAds = personalised;

        Assert.Equal(value, world.Preferences.GetString(key));
        // A second store on the same file sees the value without the test asking for a save, so
        // setting the property must already have written it to disk.
        var reloaded = new Preferences(world.Preferences.FilePath, world.Host.Log);
        Assert.Equal(value, reloaded.GetString(key));
        Assert.Empty(world.Host.Log.Errors);
    }

    /// <summary>
    /// No saved value counts as personalised, but any unknown one does not: "no" is not "0", and
    /// "True" fails because the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(AdsMediator.Admob, null, true)]
    [InlineData(AdsMediator.Admob, "0", true)]
    [InlineData(AdsMediator.Admob, "1", false)]
    [InlineData(AdsMediator.Admob, "no", false)]
    [InlineData(AdsMediator.UnityAds, null, true)]
    [InlineData(AdsMediator.UnityAds, "true", true)]
    [InlineData(AdsMediator.UnityAds, "false", false)]
    [InlineData(AdsMediator.UnityAds, "True", false)]
    public void A_saved_value_reads_as_personalised_only_when_it_is_exactly_the_personalised_one(AdsMediator network, string? saved,
        bool personalised)
    {
        using var world = new AdsScene(prepare: preferences =>
        {
            if (saved is not null)
                preferences.SetString(Key(network), saved);
        });

        Assert.Equal(personalised, Controller(world.Ads, network).IsPersonalizeAds);
    }

    /// <summary>
    /// Networks that are off do not count: in the fourth row admob has no choice but is off and
    /// Unity Ads has one, so nothing is due. In the third row admob has its choice, but Unity Ads
    /// is on without one, so the page is due.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, true)]
    public void The_consent_page_is_due_while_a_network_that_is_on_has_no_saved_choice(bool admobOn, bool unityOn, bool admobSaved,
        bool unitySaved, bool due)
    {
        using var world = new AdsScene(AdsScene.Settings(admobOn, unityOn), prepare: preferences =>
        {
            // The value "1" is a refusal of personalised ads, yet it settles the question: what
            // matters is that a choice exists, not which one.
            if (admobSaved)
                preferences.SetString(AdmobController.IsAdmobNpaKey, "1");
            if (unitySaved)
                preferences.SetString(UnityAdsController.IsUnityAdsConsentKey, "true");
        });

        Assert.Equal(due, world.Ads.NeedShowConsentPage);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Every_admob_request_after_a_choice_carries_it_as_npa(bool personalised, string npa)
    {
        using var world = new AdsScene(AdsScene.Settings(unityAds: false));
        // Chosen before loading starts, so that no request goes out ahead of the choice.
        world.Ads.AdmobController.IsPersonalizeAds = personalised;

        world.Ads.StartLoadingAds();
        world.Host.FastForward(1.6);
        world.Deliver();
        world.Ads.ShowVideoAd(null);
        world.Ads.ShowInterAd(null);

        var requests = world.Networks.Admob.Requests;
        // A format may be requested more than once, so duplicates are dropped and the rest sorted
        // by enum value. Finding the four formats here keeps the check below from passing on a
        // list that lacks one.
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.Native],
            requests.Select(r => r.Format).Distinct().Order());
        Assert.All(requests, request => Assert.Equal(new Dictionary<string, string> { ["npa"] = npa }, request.Extras));
    }

    [Theory]
    [InlineData(null, new[] { "true" })]
    [InlineData("false", new[] { "false" })]
    [InlineData("true", new[] { "true", "false" })]
    public void Unity_ads_gets_the_choice_as_consent_metadata_in_two_categories_at_creation_and_at_every_change(string? saved,
        string[] consents)
    {
        // Unity Ads is switched off here and still has to receive the metadata, so sending it does
        // not depend on that setting.
        using var world = new AdsScene(AdsScene.Settings(unityAds: false), prepare: preferences =>
        {
            if (saved is not null)
                preferences.SetString(UnityAdsController.IsUnityAdsConsentKey, saved);
        });
        // Two expected values mark the row that changes its choice. Saved "true" gives gdpr true
        // and privacy true at creation, then gdpr false and privacy false after this line.
        if (consents.Length > 1)
            world.Ads.UnityAdsController.IsPersonalizeAds = false;

        var expected = consents.SelectMany(consent => new[] { ("gdpr", consent), ("privacy", consent) });
        // The inner Assert.Single also fails if an entry carries more than one value.
        Assert.Equal(expected, world.Networks.UnityAds.MetaDataLog.Select(data => (data.Category, Assert.Single(data.Values).Value)));
        Assert.All(world.Networks.UnityAds.MetaDataLog, data => Assert.Equal("consent", Assert.Single(data.Values).Key));
    }

    private static BaseAdController Controller(AdsController ads, AdsMediator network) =>
        network == AdsMediator.Admob ? ads.AdmobController : ads.UnityAdsController;

    private static string Key(AdsMediator network) =>
        network == AdsMediator.Admob ? AdmobController.IsAdmobNpaKey : UnityAdsController.IsUnityAdsConsentKey;
}
