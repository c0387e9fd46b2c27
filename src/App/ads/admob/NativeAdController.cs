using App.Ads.Native;
using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>
/// Pairs native containers with loaded native ads, first come first served: containers that wait for an ad and ads
/// that wait for a container each stand in a queue, and each shown ad's loader maps to the container showing it. A
/// click sends that container back to the queue of waiting ones, so a clicked ad is never shown again. The network's
/// events change the queues on its worker thread; filling a container always runs on the main thread.
/// </summary>
public sealed class NativeAdController
{
    private readonly AdmobController _admobController;
    private readonly Queue<NativeComponentsContainer> _freeNativeComponentsContainers = new();
    private readonly Queue<LoadedNativeLinks> _freeNativeAdsLinks = new();
    private readonly Dictionary<NativeAdLoader, NativeComponentsContainer> _usedNativeComponentsContainer = new();
    private readonly object gate = new();
    private int _loadsInFlight;

    public NativeAdController(AdmobController admobController)
    {
        _admobController = admobController;
    }

    /// <summary>Containers waiting for an ad.</summary>
    public int WaitingContainersCount
    {
        get
        {
            lock (gate)
                return _freeNativeComponentsContainers.Count;
        }
    }

    /// <summary>Loaded ads waiting for a container.</summary>
    public int WaitingAdsCount
    {
        get
        {
            lock (gate)
                return _freeNativeAdsLinks.Count;
        }
    }

    /// <summary>A container that has just come into the scene waits for an ad; two more ads are loaded for it.</summary>
    public void RegisterNewNative(NativeComponentsContainer nativeToRegister)
    {
        lock (gate)
            _freeNativeComponentsContainers.Enqueue(nativeToRegister);
        LoadAd();
        LoadAd();
        RegisterNativeAdIfLoaded();
    }

    /// <summary>Starts <paramref name="count"/> loads, each with a loader of its own.</summary>
    public void LoadAd(int count)
    {
        for (var i = 0; i < count; i++)
            LoadAd();
    }

    /// <summary>Main thread only, like the spinners it starts again.</summary>
    private void LoadAd()
    {
        lock (gate)
        {
            if (_loadsInFlight++ == 0)
                SetWaitingSpinners(isAdExpected: true);
        }
        var loader = new NativeAdLoader(_admobController.Sdk, _admobController.Keys.NativeAdId);
        loader.OnNativeAdLoaded += OnNativeAdLoaded;
        loader.OnNativeAdClicked += OnNativeAdClicked;
        loader.OnAdFailedToLoad += OnNativeAdFailedToLoad;
        loader.LoadAd(_admobController.GetBuildedRequest());
    }

    /// <summary>Pairs at most one waiting container with one loaded ad; the container is filled in the next frame.</summary>
    private void RegisterNativeAdIfLoaded()
    {
        NativeComponentsContainer container;
        NativeAd ad;
        lock (gate)
        {
            if (_freeNativeComponentsContainers.Count == 0 || _freeNativeAdsLinks.Count == 0)
                return;
            container = _freeNativeComponentsContainers.Dequeue();
            var links = _freeNativeAdsLinks.Dequeue();
            ad = links.NativeAd;
            _usedNativeComponentsContainer[links.AdLoader] = container;
        }
        _admobController.QueueForNextFrame(() => container.RegisterNativeAd(ad));
    }

    private void OnNativeAdLoaded(NativeAdLoader loader, NativeAd ad)
    {
        lock (gate)
        {
            _loadsInFlight--;
            _freeNativeAdsLinks.Enqueue(new LoadedNativeLinks(loader, ad));
        }
        RegisterNativeAdIfLoaded();
    }

    private void OnNativeAdClicked(NativeAdLoader loader)
    {
        NativeComponentsContainer container;
        int waiting;
        lock (gate)
        {
            if (!_usedNativeComponentsContainer.Remove(loader, out var shown))
                return; // only a shown ad can be clicked, and each ad only until its container moves on
            container = shown;
            _freeNativeComponentsContainers.Enqueue(container);
            waiting = _freeNativeComponentsContainers.Count;
        }
        // The spinner and the loads belong to the main thread; queued before any filling this click leads to.
        _admobController.QueueForNextFrame(() =>
        {
            container.IsLoaded = false;
            container.IsAdExpected = true;
            LoadAd(waiting);
        });
        RegisterNativeAdIfLoaded();
    }

    private void OnNativeAdFailedToLoad(NativeAdLoader loader, AdError error)
    {
        _admobController.LogFromWorker("nativeAd FailedToLoadError Message is " + error);
        lock (gate)
        {
            if (--_loadsInFlight > 0)
                return;
        }
        _admobController.QueueForNextFrame(StopSpinnersIfNothingComes);
    }

    /// <summary>With no load left, the waiting places' spinners stand still until a new load starts.</summary>
    private void StopSpinnersIfNothingComes()
    {
        lock (gate)
        {
            if (_loadsInFlight == 0)
                SetWaitingSpinners(isAdExpected: false);
        }
    }

    private void SetWaitingSpinners(bool isAdExpected)
    {
        foreach (var container in _freeNativeComponentsContainers)
            container.IsAdExpected = isAdExpected;
    }
}
