using App.UI.Pages.Instructions;
using Engine.UI;

namespace App.UI.Pages.ShortInstruction;

/// <summary>The short instruction's scene objects: the shared instruction parts and the button to the long one.</summary>
public sealed class ShortInstructionPageElementsContainer : InstructionPageElementsContainer<ShortInstructionPageElementsContainer>
{
    public Button OnLongInstructionButton { get; set; } = null!;

    public override void ToBaseState()
    {
        OnLongInstructionButton.OnClick.RemoveAllListeners();
        base.ToBaseState();
    }
}
