using App.UI.Pool;

namespace App.UI.Pages.Consent;

/// <summary>
/// The consent page's containers. The page is shown at most once a run, so a returned container is destroyed with
/// its toggle rows rather than kept. The page's <see cref="ConsentPage.Pool"/> while it lives.
/// </summary>
public sealed class ConsentPagePool : DestroyingPool<ConsentPageElementsContainer>;
