/*
 * Stores itself in AddonPlaceholderPage.Pool on creation; a later pool replaces it there.
 */
using App.UI.Pool;

namespace App.Scene.Placeholder;

public sealed class AddonPlaceholderPagePool : BasePool<AddonPlaceholderPageElementsContainer>
{
    protected override void OnCreated() => AddonPlaceholderPage.Pool = this;
}
