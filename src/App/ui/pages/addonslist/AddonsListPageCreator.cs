/*
 * Builds the add-ons list page's containers, adding nothing to the shared creator's behaviour.
 */
using App.UI.Pool;

namespace App.UI.Pages.AddonsList;

public sealed class AddonsListPageCreator : BaseCreator<AddonsListPageElementsContainer>;
