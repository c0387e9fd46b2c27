using App.UI.Pool;

namespace App.UI.Pages.Consent;

/// <summary>
/// The consent page's containers. The page is shown at most once a run, so a returned container is destroyed with
/// its toggle rows rather than kept. Registers itself as the page's pool when created.
/// </summary>
public sealed class ConsentPagePool : DestroyingPool<ConsentPageElementsContainer>
{
    protected override void OnCreated() => ConsentPage.Pool = this;

    protected override void OnDestroyed()
    {
        if (ConsentPage.Pool == this)
            ConsentPage.Pool = null;
    }
}
