using App.UI.Pool;

namespace App.UI.Pages.ShortInstruction;

public sealed class ShortInstructionPool : BasePool<ShortInstructionPageElementsContainer>
{
    protected override void OnCreated() => ShortInstructionPage.Pool = this;
}
