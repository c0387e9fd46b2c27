using App.UI.Pool;

namespace App.UI.Pages.LongInstruction;

public sealed class LongInstructionPool : BasePool<LongInstructionPageElementsContainer>
{
    protected override void OnCreated() => LongInstructionPage.Pool = this;
}
