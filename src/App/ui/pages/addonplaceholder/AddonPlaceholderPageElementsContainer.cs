/*
 * Holds the two texts that the placeholder page fills from its record after taking this container
 * from the pool.
 */
using App.UI.Pool;
using Language;

namespace App.UI.Pages.AddonPlaceholder;

public sealed class AddonPlaceholderPageElementsContainer : PooledElementsContainer<AddonPlaceholderPageElementsContainer>
{
    public TextLocalization NameText { get; set; } = null!;
    public TextLocalization DescriptionText { get; set; } = null!;
}
