using App.UI.Core;
using App.UI.Pages.Instructions;
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.LongInstruction;

/// <summary>Every step of installing an add-on, a world or a skin pack, each with its picture, and what to do when it fails.</summary>
public sealed class LongInstructionPage : UISimplePage
{
    private readonly LongInstructionPageElementsContainer _elementsContainer;

    /// <param name="instructionType">An <see cref="InstructionType"/>; one without content (the shaders) throws.</param>
    public LongInstructionPage(PageStack mainPageStack, int instructionType) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<LongInstructionPageElementsContainer>();
        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        OnBackButtonClick += OnEscape;
        InstructionPages.Fill(_elementsContainer, instructionType);
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<LongInstructionPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<LongInstructionPageElementsContainer>>();

    public event Action? OnBackButtonClick;

    public LongInstructionPageElementsContainer ElementsContainer => _elementsContainer;

}
