using App.Loading;
using App.UI.Core;
using App.UI.Pool;
using Engine.Async;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.StartLoading;

/// <summary>
/// The first full-screen page of a run: turning indicators, a loading text and a progress bar while its loader runs, a
/// failure text and a restart button in their place when the loader ends without success. On success it only stills
/// its indicators: start-up replaces it.
/// Start-up calls the loader's first <see cref="ILoader.Load"/> after showing the page; the page only restarts it.
/// </summary>
public sealed class StartLoadingPage : UISimplePage, IReportsStatus
{
    private bool isFailureReported;
    private readonly StartLoadingPageElementsContainer _elementsContainer;
    private readonly ILoader _loader;
    private readonly Action onLoadingStart;
    private readonly Action<int> onProgressUpdate;
    private readonly Action<LoadResult> onLoadEnd;

    public StartLoadingPage(PageStack mainPageStack, ILoader linksLoader) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<StartLoadingPageElementsContainer>();
        _loader = linksLoader;

        _elementsContainer.RestartButton.OnClick.AddListener(RaiseRestartButtonClick);
        onLoadingStart = SetActiveElementsOnLoadingStart;
        onProgressUpdate = _elementsContainer.LoadingBar.UpdateLoadingBar;
        onLoadEnd = SetActiveElementsOnLoadingEnd;
        _loader.OnLoadingStart += onLoadingStart;
        _loader.OnProgressUpdate += onProgressUpdate;
        _loader.OnLoadEnd += onLoadEnd;
        OnRestartButtonClick += Restart;
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<StartLoadingPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<StartLoadingPageElementsContainer>>();

    public event Action? OnRestartButtonClick;

    /// <summary>The loader the page shows and restarts.</summary>
    public ILoader Loader => _loader;

    /// <summary>The container in use, for the scene and tests that look at what the page shows.</summary>
    public StartLoadingPageElementsContainer ElementsContainer => _elementsContainer;

    public void SetActiveElementsOnLoadingStart()
    {
        SetIndicatorsActive(true);
        _elementsContainer.LoadingText.SetActive(true);
        _elementsContainer.FailedText.SetActive(false);
        _elementsContainer.RestartButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Every end stills the indicators, as nothing is under way any more (after a success the page may stand under the
    /// start interstitial until start-up replaces it); every end but success shows the same failure state.
    /// </summary>
    public void SetActiveElementsOnLoadingEnd(LoadResult result)
    {
        _elementsContainer.LoadingText.SetActive(false);
        SetIndicatorsActive(false);
        if (result == LoadResult.Success)
            return;
        _elementsContainer.FailedText.SetActive(true);
        _elementsContainer.RestartButton.SceneObject.SetActive(true);
    }

    private void SetIndicatorsActive(bool isActive)
    {
        foreach (var indicator in _elementsContainer.Indicators)
            indicator.SetActive(isActive);
    }

    /// <summary>"start failed" each time the page turns to its failure state.</summary>
    public void ReportStatus(IStatusLines lines)
    {
        var isFailed = _elementsContainer.FailedText.ActiveSelf;
        if (isFailed && !isFailureReported)
            lines.Write("start failed");
        isFailureReported = isFailed;
    }

    /// <summary>
    /// Lets go of the loader, which outlives the page (start-up keeps it, a restart reuses it), so that its later
    /// events cannot reach a destroyed container; then gives the container back.
    /// </summary>
    protected override void ReleaseElements()
    {
        _loader.OnLoadingStart -= onLoadingStart;
        _loader.OnProgressUpdate -= onProgressUpdate;
        _loader.OnLoadEnd -= onLoadEnd;
        base.ReleaseElements();
    }

    private void RaiseRestartButtonClick() => OnRestartButtonClick?.Invoke();

    private void Restart()
    {
        var scene = _elementsContainer.Scene;
        _loader.Load().Forget(scene.Log, scene.Reporter);
    }
}
