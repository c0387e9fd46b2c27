using App.UI.Core;
using App.UI.Pages.Instructions;
using App.UI.Pages.LongInstruction;
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.ShortInstruction;

/// <summary>A few steps to install an add-on, a world or a skin pack, and a button to the long instruction of the same type.</summary>
public sealed class ShortInstructionPage : UISimplePage
{
    private readonly ShortInstructionPageElementsContainer _elementsContainer;

    /// <param name="instructionType">An <see cref="InstructionType"/>; one without content (the shaders) throws.</param>
    public ShortInstructionPage(PageStack mainPageStack, int instructionType) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<ShortInstructionPageElementsContainer>();
        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        _elementsContainer.OnLongInstructionButton.OnClick.AddListener(() => OnLongInstructionButtonClick?.Invoke());
        OnBackButtonClick += OnEscape;
        OnLongInstructionButtonClick += ShowLongInstruction;
        InstructionPages.Fill(_elementsContainer, instructionType);
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<ShortInstructionPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<ShortInstructionPageElementsContainer>>();

    public event Action? OnBackButtonClick;
    public event Action? OnLongInstructionButtonClick;

    public ShortInstructionPageElementsContainer ElementsContainer => _elementsContainer;

    public void ShowLongInstruction() =>
        _mainPageStack.ShowPageLast(new LongInstructionPage(_mainPageStack, (int)_elementsContainer.InstructionType));

}
