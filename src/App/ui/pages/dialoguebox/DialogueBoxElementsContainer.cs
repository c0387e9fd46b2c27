using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.UI.Pages.DialogueBoxes;

/// <summary>The dialogue box's scene objects: the question, Yes, No, the dimmed window as a button and the native ad's place.</summary>
public sealed class DialogueBoxElementsContainer : PooledElementsContainer<DialogueBoxElementsContainer>
{
    public TextLocalization Text { get; set; } = null!;
    public Button YesButton { get; set; } = null!;
    public Button NoButton { get; set; } = null!;

    /// <summary>The dimmed full-window cover behind the box.</summary>
    public Button BackgroundButton { get; set; } = null!;

    /// <summary>Where the box's native ad goes, between the question and the buttons; empty until native ads exist.</summary>
    public SceneObject NativeAdSlot { get; set; } = null!;

    /// <summary>The question keeps its texts: the next asker sets its own.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        YesButton.OnClick.RemoveAllListeners();
        NoButton.OnClick.RemoveAllListeners();
        BackgroundButton.OnClick.RemoveAllListeners();
    }
}
