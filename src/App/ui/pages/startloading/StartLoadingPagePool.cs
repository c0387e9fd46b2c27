using App.UI.Pool;

namespace App.UI.Pages.StartLoading;

/// <summary>
/// The start loading page's containers. The page is shown once or twice a run, so a returned container is destroyed
/// rather than kept. Registers itself as the page's pool when created.
/// </summary>
public sealed class StartLoadingPagePool : DestroyingPool<StartLoadingPageElementsContainer>
{
    protected override void OnCreated() => StartLoadingPage.Pool = this;

    protected override void OnDestroyed()
    {
        if (StartLoadingPage.Pool == this)
            StartLoadingPage.Pool = null;
    }
}
