using App.UI.Pool;

namespace App.UI.Pages.StartLoading;

/// <summary>
/// The start loading page's containers. The page is shown once or twice a run, so a returned container is destroyed
/// rather than kept. The page's <see cref="StartLoadingPage.Pool"/> while it lives.
/// </summary>
public sealed class StartLoadingPagePool : DestroyingPool<StartLoadingPageElementsContainer>;
