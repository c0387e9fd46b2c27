/*
 * Closes the generic base creator over "My add-ons"' element container, adding no members.
 */
using App.UI.Pool;

namespace App.Library;

public sealed class LibraryPageCreator : BaseCreator<LibraryPageElementsContainer>;
