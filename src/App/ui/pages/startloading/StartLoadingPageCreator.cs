using App.UI.Pool;

namespace App.UI.Pages.StartLoading;

/// <summary>Builds start loading page containers from their template, beside <see cref="StartLoadingPagePool"/>.</summary>
public sealed class StartLoadingPageCreator : BaseCreator<StartLoadingPageElementsContainer>
{
}
