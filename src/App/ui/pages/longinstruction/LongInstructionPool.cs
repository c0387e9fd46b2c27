using App.UI.Pool;

namespace App.UI.Pages.LongInstruction;

/// <summary>The long instruction page's containers; the page's <see cref="LongInstructionPage.Pool"/> while it lives.</summary>
public sealed class LongInstructionPool : BasePool<LongInstructionPageElementsContainer>;
