using App.UI.Pool;

namespace App.UI.Pages.AddonsList;

/// <summary>The list page's container pool; the page's <see cref="AddonsListPage.Pool"/> while it lives.</summary>
public sealed class AddonsListPagePool : BasePool<AddonsListPageElementsContainer>;
