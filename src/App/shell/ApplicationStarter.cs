using App.Ads;
using App.UI.Core;
using App.UI.Pages.AddonsList;
using App.UI.Pages.Consent;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.SceneGraph;
using UI.NativeMessageBoxScripts;

namespace App.Shell;

/// <summary>
/// Turns the freshly built scene into the running app: the consent page first when a network still needs an answer,
/// then ad loading and the start loading page bound to the wait for the first interstitial; when the wait succeeds,
/// the interstitial, the packaged catalogue and the add-ons list as the only page; or, with a storage server, its object list in place
/// of the wait and the packaged records. It keeps nothing after that.
/// </summary>
public sealed class ApplicationStarter : Component
{
    public AdsController AdsController { get; init; } = null!;

    /// <summary>The longest the packaged start waits for the first interstitial, in seconds.</summary>
    public int CooldownForStartPage { get; init; } = 7;

    public AddonPageDataElementsContainer AddonPagesDataElementsContainer { get; init; } = null!;

    /// <summary>Take the storage server's road (<c>--server</c>) in place of the packaged one; <see cref="BucketData.BucketURL"/> is set.</summary>
    public bool IsServerRoad { get; init; }

    /// <summary>Said when the server road starts from the catalogue an earlier run saved, the server being away.</summary>
    public NativeMessageBox? SavedCatalogueNotice { get; init; }

    /// <summary>The packaged start: ads, the start loading page and its wait, then the list. Fire and forget.</summary>
    public void StartLoadingAddonPageDataLocal() => LoadLocal().Forget(Scene.Log, Scene.Reporter);

    /// <summary>
    /// The server start: ads, the start loading page bound to the storage server's object list, then its records and
    /// the list. No interstitial is shown on this road; the page's restart button loads the list again after a failure.
    /// With the server away and a list saved by an earlier run, that list is shown at once and a notice says so.
    /// </summary>
    public void StartLoadingAddonPageDataFromServer()
    {
        AdsController.StartLoadingAds();
        var loader = new BucketObjectsLoader(Scene.Services.Get<AppEnvironment>());
        var stack = Scene.Services.Get<PageStack>();
        stack.ShowPageAndInsertAtIndex(new StartLoadingPage(stack, loader), 0);
        loader.OnSuccessLoadEnd += () => Scene.Services.Get<AddonPageDataStorage>().SetKeys(loader.BucketObjects!);
        loader.OnSuccessLoadEnd += ShowMainMenu;
        loader.OnSuccessLoadEnd += () =>
        {
            if (loader.IsSavedCatalogue)
                SavedCatalogueNotice?.Show(Scene.Services);
        };
        loader.Load().Forget(Scene.Log, Scene.Reporter);
    }

    protected override void OnStarted()
    {
        Action start = IsServerRoad ? StartLoadingAddonPageDataFromServer : StartLoadingAddonPageDataLocal;
        if (!AdsController.NeedShowConsentPage)
        {
            start();
            return;
        }
        var stack = Scene.Services.Get<PageStack>();
        var consent = new ConsentPage(stack, AdsController);
        consent.OnAcceptButtonClick += start;
        stack.ShowPageAndInsertAtIndex(consent, 0);
    }

    private async Task LoadLocal()
    {
        AdsController.StartLoadingAds();
        var loader = new InterAdLoader(AdsController, CooldownForStartPage, Scene.Services.Get<AppEnvironment>());
        var stack = Scene.Services.Get<PageStack>();
        stack.ShowPageAndInsertAtIndex(new StartLoadingPage(stack, loader), 0);
        loader.OnSuccessLoadEnd += ShowStartInterAd;
        loader.OnSuccessLoadEnd += () => ShowPackagedCatalogue().Forget(Scene.Log, Scene.Reporter);
        await loader.Load();
    }

    // The catalogue is read off the main thread while the start page shows; the list comes with its first records and
    // takes the rest as they are read.
    private async Task ShowPackagedCatalogue()
    {
        await AddonPagesDataElementsContainer.FirstRecordsTask;
        SetPackagedRecords();
        ShowMainMenu();
    }

    private void ShowStartInterAd() => AdsController.ShowInterAd(null);

    private void SetPackagedRecords() => Scene.Services.Get<AddonPageDataStorage>().SetKeys(AddonPagesDataElementsContainer.AddonPagesDataElements);

    private void ShowMainMenu()
    {
        var stack = Scene.Services.Get<PageStack>();
        stack.ShowPageAndInsertAtIndex(new AddonsListPage(stack, Scene.Services.Get<AddonPageDataStorage>()), 0);
    }
}
