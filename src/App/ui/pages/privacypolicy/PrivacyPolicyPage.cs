using App.UI.Core;
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.PrivacyPolicy;

/// <summary>What the app keeps and shares and why; its back and apply buttons both close it.</summary>
public sealed class PrivacyPolicyPage : UISimplePage
{
    private readonly PrivacyPolicyPageElementsContainer _elementsContainer;

    public PrivacyPolicyPage(PageStack mainPageStack) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<PrivacyPolicyPageElementsContainer>();
        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        _elementsContainer.ApplyButton.OnClick.AddListener(() => OnApplyButtonClick?.Invoke());
        OnBackButtonClick += OnEscape;
        OnApplyButtonClick += OnEscape;
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<PrivacyPolicyPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<PrivacyPolicyPageElementsContainer>>();

    public event Action? OnBackButtonClick;
    public event Action? OnApplyButtonClick;

    public PrivacyPolicyPageElementsContainer ElementsContainer => _elementsContainer;

}
