using App.UI.Pool;

namespace App.UI.Pages.AddonsList;

/// <summary>The list page's container pool; it registers itself as the page's pool when created.</summary>
public sealed class AddonsListPagePool : BasePool<AddonsListPageElementsContainer>
{
    protected override void OnCreated() => AddonsListPage.Pool = this;
}
