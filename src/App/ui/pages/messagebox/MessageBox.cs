using App.UI.Core;
using App.UI.Pool;
using Assets.Scripts.UI;
using Engine.SceneGraph;
using Language;

namespace App.UI.Pages.MessageBoxes;

/// <summary>
/// A message with an OK button over a dimmed window; OK or a tap on the window hides it, and so does the back key.
/// Its loading indicator stays hidden unless the caller shows it.
/// </summary>
public sealed class MessageBox : UIOverlayPage
{
    private readonly MessageBoxElementsContainer _elementsContainer;

    /// <param name="mainPageStack">The stack the box will be shown on: the showing page's local stack.</param>
    public MessageBox(PageStack mainPageStack) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<MessageBoxElementsContainer>();
        _elementsContainer.OkButton.OnClick.AddListener(RaiseOk);
        _elementsContainer.BackgroundButton.OnClick.AddListener(RaiseOk);
        _elementsContainer.LoadingElement.SceneObject.SetActive(false);
        OnOkButtonClick += OnEscape;
    }

    /// <summary>Where boxes take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<MessageBoxElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<MessageBoxElementsContainer>>();

    /// <summary>Raised by the OK button and by a tap on the dimmed window.</summary>
    public event Action? OnOkButtonClick;

    /// <summary>The message; the caller sets its texts.</summary>
    public TextLocalization Text => _elementsContainer.Text;

    public RoundingLoadingElement LoadingElement => _elementsContainer.LoadingElement;

    public MessageBoxElementsContainer ElementsContainer => _elementsContainer;


    private void RaiseOk() => OnOkButtonClick?.Invoke();
}
