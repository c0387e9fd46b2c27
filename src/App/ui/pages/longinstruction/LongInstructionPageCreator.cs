/*
 * Builds long instruction containers; their content is copied in later, once a page sets the
 * instruction type.
 */
using App.UI.Pool;

namespace App.UI.Pages.LongInstruction;

public sealed class LongInstructionPageCreator : BaseCreator<LongInstructionPageElementsContainer>;
