using App.UI.Pool;

namespace App.UI.Pages.ShortInstruction;

/// <summary>The short instruction page's containers; the page's <see cref="ShortInstructionPage.Pool"/> while it lives.</summary>
public sealed class ShortInstructionPool : BasePool<ShortInstructionPageElementsContainer>;
