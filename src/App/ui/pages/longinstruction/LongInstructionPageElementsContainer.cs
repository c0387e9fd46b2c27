using App.UI.Pages.Instructions;

namespace App.UI.Pages.LongInstruction;

/// <summary>The long instruction's scene objects: the shared instruction parts alone.</summary>
public sealed class LongInstructionPageElementsContainer : InstructionPageElementsContainer<LongInstructionPageElementsContainer>;
