using App.UI.Pool;

namespace App.UI.Pages.Consent;

/// <summary>Builds consent page containers from their template, beside <see cref="ConsentPagePool"/>.</summary>
public sealed class ConsentPageCreator : BaseCreator<ConsentPageElementsContainer>
{
}
