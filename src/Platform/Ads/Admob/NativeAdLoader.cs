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

    /// <summary>The user tapped an ad of this loader; on the worker thread, like the other events. Nothing opens outside the app.</summary>
    public event Action<NativeAdLoader>? OnNativeAdClicked;

    internal NativeAdTaps Taps => client.NativeAdTaps;

    internal void RaiseClicked() => client.Events.Raise(() => OnNativeAdClicked?.Invoke(this));

    public void LoadAd(AdRequest request)
    {
        client.Record(AdFormat.Native, AdUnitId, request);
        if (AdUnitId.Length == 0)
        {
            client.Events.Raise(() => OnAdFailedToLoad?.Invoke(this, AdError.NoAdUnitError));
            return;
        }
        client.Server.RunInBackground(Fetch());
    }

    private async Task Fetch()
    {
        var isTest = MobileAdsClient.IsTestAdUnit(AdUnitId);
        if (await client.Server.Fetch(AdFormat.Native, isTest) is not { } fetched)
        {
            client.Events.Raise(() => OnAdFailedToLoad?.Invoke(this, AdError.NoFillError));
            return;
        }
        // A native ad is drawn by the app, so it comes with its pictures decoded.
        var icon = await fetched.Icon.Loading;
        var image = await fetched.Image.Loading;
        var logo = await client.Server.Pictures.Get(client.Server.Catalogue.AdChoicesLogoPath).Loading;
        var language = client.Stage.LanguageCode;
        var creative = fetched.Creative;
        var headline = creative.Headline.In(language);
        var ad = new NativeAd(
            isTest ? $"{AdStageTexts.Badge(language, isTest: true)}: {headline}" : headline,
            creative.Body.In(language),
            creative.Advertiser.In(language),
            creative.CallToAction.In(language),
            icon,
            image is not null ? [image] : [],
            logo,
            isTest,
            this);
        client.Events.Raise(() => OnNativeAdLoaded?.Invoke(this, ad));
    }
}
