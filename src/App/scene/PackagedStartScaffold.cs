using App.Ads;
using App.Shell;
using App.UI.Pages.AddonsList;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.SceneGraph;

namespace App.Composition;

/// <summary>
/// Starts the app until the advertising start-up exists: the start loading page bound to the interstitial wait
/// (which, with no ad network yet, runs its full time), then, once the packaged records are read too, the records into
/// the catalogue and the list page at the bottom of the main stack.
/// </summary>
public sealed class PackagedStartScaffold : Component
{
    public const int MaxWaitSeconds = 7;

    public AddonPageDataElementsContainer Records { get; set; } = null!;

    /// <summary>Take the storage server's road instead (<c>--server</c>); <see cref="BucketData.BucketURL"/> is set.</summary>
    public bool IsServerRoad { get; set; }

    /// <summary>The wait the start loading page shows; exposed so tests and tools can watch it.</summary>
    public InterAdLoader? Loader { get; private set; }

    protected override void OnStarted()
    {
        if (IsServerRoad)
        {
            ServerCatalogueStart.StartLoadingAddonPageDataFromServer();
            return;
        }
        var loader = new InterAdLoader(new NoInterstitialYet(), MaxWaitSeconds);
        Loader = loader;
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new StartLoadingPage(stack, loader), 0);
        loader.OnSuccessLoadEnd += () => ShowCatalogue().Forget(Scene.Log, Scene.Reporter);
        loader.Load().Forget(Scene.Log, Scene.Reporter);
    }

    private async Task ShowCatalogue()
    {
        // The start ends when both the wait and the catalogue's read have: the list never shows an unread catalogue.
        await Records.ReadTask;
        var storage = AddonPageDataStorage.Instance;
        storage.SetKeys(Records.AddonPagesDataElements);
        var stack = PageStack.MainPageStack;
        stack.ShowPageAndInsertAtIndex(new AddonsListPage(stack, storage), 0);
    }

    private sealed class NoInterstitialYet : IInterAdState
    {
        public bool IsInterAdLoaded() => false;
    }
}
