/*
 * Closes the generic BaseCreator over the placeholder page's container, adding no behaviour.
 */
using App.UI.Pool;

namespace App.Scene.Placeholder;

public sealed class AddonPlaceholderPageCreator : BaseCreator<AddonPlaceholderPageElementsContainer>;
