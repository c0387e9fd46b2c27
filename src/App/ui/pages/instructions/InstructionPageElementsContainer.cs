using App.UI.Pool;
using App.UI.Scroll;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.Instructions;

/// <summary>
/// The scene objects an instruction page shares with the other: a back button and a vertical scroll view into
/// which the content of the chosen type is copied, one copy per template, and from which it is destroyed again when
/// the container is given back.
/// </summary>
public abstract class InstructionPageElementsContainer<TSelf> : PooledElementsContainer<TSelf>
    where TSelf : InstructionPageElementsContainer<TSelf>
{
    private readonly LinkedList<SceneObject> _instructionFill = new();
    private InstructionType _instructionType;

    public Button BackButton { get; set; } = null!;

    /// <summary>The content goes under its content transform, whose layout stacks it top to bottom.</summary>
    public ScrollRect TextScrollRect { get; set; } = null!;

    public IReadOnlyList<ITemplate<Component>> McaddonContentTemplateElements { get; set; } = [];

    /// <summary>A pack's content: no instruction type shows it.</summary>
    public IReadOnlyList<ITemplate<Component>> McpackContentTemplateElements { get; set; } = [];

    public IReadOnlyList<ITemplate<Component>> McworldContentTemplateElements { get; set; } = [];
    public IReadOnlyList<ITemplate<Component>> McskinsContentTemplateElements { get; set; } = [];

    /// <summary>The copies now in the scroll view, top to bottom.</summary>
    public IReadOnlyCollection<SceneObject> InstructionFill => _instructionFill;

    /// <summary>
    /// Writing it fills the scroll view with that type's content. A type with no content (the shaders) throws, and
    /// stays stored.
    /// </summary>
    public InstructionType InstructionType
    {
        get => _instructionType;
        set
        {
            _instructionType = value;
            switch (value)
            {
                case InstructionType.Addon:
                    SetInstructionContent(McaddonContentTemplateElements);
                    break;
                case InstructionType.World:
                    SetInstructionContent(McworldContentTemplateElements);
                    break;
                case InstructionType.Skins:
                    SetInstructionContent(McskinsContentTemplateElements);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(_instructionType), value, "Not expected instruction value");
            }
        }
    }

    /// <summary>Copies every template, in order, under the scroll view's content.</summary>
    public void SetInstructionContent(IReadOnlyList<ITemplate<Component>> templates)
    {
        var content = (TextScrollRect.Content ?? TextScrollRect.RectTransform).SceneObject;
        for (var i = 0; i < templates.Count; i++)
        {
            var copy = Scene.Instantiate(templates[i]).SceneObject;
            copy.SetParent(content, keepWorldPosition: false);
            _instructionFill.AddLast(copy);
        }
    }

    public void ClearInstructionFill()
    {
        foreach (var copy in _instructionFill)
            copy.Destroy();
        _instructionFill.Clear();
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
        TextScrollRect.ScrollToTop();
        ClearInstructionFill();
    }
}
