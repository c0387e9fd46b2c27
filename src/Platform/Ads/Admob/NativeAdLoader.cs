using Engine.Async;

namespace Platform.Ads.Admob;

/// <summary>Loads native ads for one ad unit; every load answers with one event on the worker thread.</summary>
public sealed class NativeAdLoader
{
    private readonly MobileAdsClient client;

    public NativeAdLoader(MobileAdsClient client, string adUnitId)
    {
        this.client = client;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action<NativeAdLoader, NativeAd>? OnNativeAdLoaded;
    public event Action<NativeAdLoader, AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        client.Record(AdFormat.Native, AdUnitId, request);
        Fetch().Forget(client.Server.Log, client.Server.Reporter);
    }

    private async Task Fetch()
    {
        var isTest = MobileAdsClient.IsTestAdUnit(AdUnitId);
        if (await client.Server.Fetch(AdFormat.Native, isTest) is not { } fetched)
        {
            client.Events.Raise(() => OnAdFailedToLoad?.Invoke(this, AdError.NoFillError));
            return;
        }
        var logo = await client.Server.Pictures.Get(client.Server.Catalogue.AdChoicesLogoPath);
        var language = client.Stage.LanguageCode;
        var creative = fetched.Creative;
        var headline = creative.Headline.In(language);
        var ad = new NativeAd(
            isTest ? $"{AdStageTexts.Badge(language, isTest: true)}: {headline}" : headline,
            creative.Body.In(language),
            creative.Advertiser.In(language),
            creative.CallToAction.In(language),
            fetched.Icon,
            fetched.Image is { } image ? [image] : [],
            logo,
            isTest);
        client.Events.Raise(() => OnNativeAdLoaded?.Invoke(this, ad));
    }
}
