/*
 * Builds open-add-on page containers by handing the inherited PageTemplate to ComponentCreator.
 */
using App.UI.Pool;

namespace App.UI.Pages.OpenAddon;

public sealed class OpenModPageCreator : BaseCreator<OpenModPageElementsContainer>;
