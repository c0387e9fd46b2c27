using App.UI.Core;
using App.UI.Pages.AddonsList;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Async;

namespace App.Shell;

/// <summary>
/// The server road of start-up: the start loading page waits for the storage server's object list; when it has been
/// read, the catalogue is filled with its records and the add-ons list page becomes the main stack's only page. No
/// interstitial is shown on this road. The server is <see cref="BucketData.BucketURL"/>, which must be set first.
/// </summary>
public static class ServerCatalogueStart
{
    /// <summary>Shows the start loading page bound to a new object-list loader and starts its first load.</summary>
    /// <returns>The loader; the start loading page's restart button loads it again after a failure.</returns>
    public static BucketObjectsLoader StartLoadingAddonPageDataFromServer()
    {
        var loader = new BucketObjectsLoader();
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new StartLoadingPage(stack, loader), 0);
        loader.OnSuccessLoadEnd += () => AddonPageDataStorage.Instance.SetKeys(loader.BucketObjects!);
        loader.OnSuccessLoadEnd += ShowMainMenu;
        var environment = AppEnvironment.Current;
        loader.Load().Forget(environment.Log, environment.Reporter);
        return loader;
    }

    private static void ShowMainMenu()
    {
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new AddonsListPage(stack, AddonPageDataStorage.Instance), 0);
    }
}
