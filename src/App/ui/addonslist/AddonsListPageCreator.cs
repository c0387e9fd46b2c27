/*
 * Binds BaseCreator to the add-ons list's container type, adding no members.
 */
using App.UI.Pool;

namespace App.UI.AddonsList;

public sealed class AddonsListPageCreator : BaseCreator<AddonsListPageElementsContainer>;
