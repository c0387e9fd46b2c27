using App.Ads.Native;
using App.UI.Pool;
using Engine.UI;
using Language;

namespace App.UI.Pages.DialogueBoxes;

/// <summary>The dialogue box's scene objects: the question, Yes, No, the dimmed window as a button and a native ad.</summary>
public sealed class DialogueBoxElementsContainer : PooledElementsContainer<DialogueBoxElementsContainer>
{
    public TextLocalization Text { get; set; } = null!;
    public Button YesButton { get; set; } = null!;
    public Button NoButton { get; set; } = null!;

    /// <summary>The dimmed full-window cover behind the box.</summary>
    public Button BackgroundButton { get; set; } = null!;

    /// <summary>The native ad between the question and the buttons; clickable only while the box is on top.</summary>
    public NativeComponentsContainer NativeContainer { get; set; } = null!;

    /// <summary>The question keeps its texts: the next asker sets its own.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        YesButton.OnClick.RemoveAllListeners();
        NoButton.OnClick.RemoveAllListeners();
        BackgroundButton.OnClick.RemoveAllListeners();
    }
}
