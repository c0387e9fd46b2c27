using App.Ads;
using App.UI.Core;
using App.UI.Pages.AddonsList;
using App.UI.Pages.Consent;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.SceneGraph;

namespace App.Shell;

/// <summary>
/// Turns the freshly built scene into the running app: the consent page first when a network still needs an answer,
/// then ad loading and the start loading page bound to the wait for the first interstitial; when the wait succeeds,
/// the interstitial, the packaged catalogue and the add-ons list as the only page. It keeps nothing after that.
/// </summary>
public sealed class ApplicationStarter : Component
{
    public AdsController AdsController { get; init; } = null!;

    /// <summary>The longest the packaged start waits for the first interstitial, in seconds.</summary>
    public int CooldownForStartPage { get; init; } = 7;

    public AddonPageDataElementsContainer AddonPagesDataElementsContainer { get; init; } = null!;

    /// <summary>The packaged start: ads, the start loading page and its wait, then the list. Fire and forget.</summary>
    public void StartLoadingAddonPageDataLocal() => LoadLocal().Forget(Scene.Log, Scene.Reporter);

    protected override void OnStarted()
    {
        if (!AdsController.NeedShowConsentPage)
        {
            StartLoadingAddonPageDataLocal();
            return;
        }
        var stack = PageStack.MainPageStack;
        var consent = new ConsentPage(stack, AdsController);
        consent.OnAcceptButtonClick += StartLoadingAddonPageDataLocal;
        stack.ShowPageAndInsertAtIndex(consent, 0);
    }

    private async Task LoadLocal()
    {
        AdsController.StartLoadingAds();
        var loader = new InterAdLoader(AdsController, CooldownForStartPage);
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new StartLoadingPage(stack, loader), 0);
        loader.OnSuccessLoadEnd += ShowStartInterAd;
        loader.OnSuccessLoadEnd += SetPackagedRecords;
        loader.OnSuccessLoadEnd += ShowMainMenu;
        await loader.Load();
    }

    private void ShowStartInterAd() => AdsController.ShowInterAd(null);

    private void SetPackagedRecords() => AddonPageDataStorage.Instance.SetKeys(AddonPagesDataElementsContainer.AddonPagesDataElements);

    private void ShowMainMenu()
    {
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new AddonsListPage(stack, AddonPageDataStorage.Instance), 0);
    }
}
