using App.UI.Core;
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.Settings;

/// <summary>The language and the sound. The page only closes itself; the controls on it act on their own.</summary>
public sealed class SettingsPage : UISimplePage
{
    private readonly SettingsPageElementsContainer _elementsContainer;

    public SettingsPage(PageStack mainPageStack) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<SettingsPageElementsContainer>();
        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        OnBackButtonClick += OnEscape;
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<SettingsPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<SettingsPageElementsContainer>>();

    public event Action? OnBackButtonClick;

    public SettingsPageElementsContainer ElementsContainer => _elementsContainer;

}
