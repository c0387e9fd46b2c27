using App.UI.Pool;

namespace App.Library;

/// <summary>The containers of "My add-ons".</summary>
public sealed class LibraryPagePool : BasePool<LibraryPageElementsContainer>;
