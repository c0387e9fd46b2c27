/*
 * Binds the shared pool base to the placeholder page's elements container.
 */
using App.UI.Pool;

namespace App.UI.Pages.AddonPlaceholder;

public sealed class AddonPlaceholderPagePool : BasePool<AddonPlaceholderPageElementsContainer>;
