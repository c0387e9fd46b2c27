using App.UI.Pool;
using Assets.Scripts.UI;
using Engine.UI;
using Language;

namespace App.UI.Pages.MessageBoxes;

/// <summary>The message box's scene objects: the scrolling message, OK, the dimmed window as a button and a loading indicator.</summary>
public sealed class MessageBoxElementsContainer : PooledElementsContainer<MessageBoxElementsContainer>
{
    public TextLocalization Text { get; set; } = null!;

    /// <summary>The vertical scroll view around the message, with its scroll bar.</summary>
    public ScrollRect TextScrollRect { get; set; } = null!;

    public Button OkButton { get; set; } = null!;

    /// <summary>The dimmed full-window cover behind the box.</summary>
    public Button BackgroundButton { get; set; } = null!;

    public RoundingLoadingElement LoadingElement { get; set; } = null!;

    /// <summary>The next message starts empty, scrolled to its top, with the indicator as the template has it.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        OkButton.OnClick.RemoveAllListeners();
        BackgroundButton.OnClick.RemoveAllListeners();
        Text.ClearLocales();
        TextScrollRect.VerticalScrollbar!.Value = 1;
        LoadingElement.SceneObject.SetActive(true);
    }
}
