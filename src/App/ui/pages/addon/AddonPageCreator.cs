/*
 * Binds the shared creator base to the add-on page's elements container.
 */
using App.UI.Pool;

namespace App.UI.Pages.Addon;

public sealed class AddonPageCreator : BaseCreator<AddonPageElementsContainer>;
