/*
 * Closes BaseCreator over the short instruction's container, so PageTemplate accepts only that
 * type.
 */
using App.UI.Pool;

namespace App.UI.Pages.ShortInstruction;

public sealed class ShortInstructionPageCreator : BaseCreator<ShortInstructionPageElementsContainer>;
