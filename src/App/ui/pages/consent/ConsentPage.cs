using App.Ads;
using App.UI.Core;
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.Consent;

/// <summary>
/// The first run's question: may each ad network show personalised ads? The accept button saves every row's choice
/// and then raises <see cref="OnAcceptButtonClick"/>, on which start-up goes on.
/// </summary>
public sealed class ConsentPage : UISimplePage
{
    private readonly ConsentPageElementsContainer _elementsContainer;

    public ConsentPage(PageStack mainPageStack, AdsController adsController) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<ConsentPageElementsContainer>();
        // After the container's own listener, so the choices are saved before anyone hears of the tap.
        _elementsContainer.AcceptButton.OnClick.AddListener(RaiseAcceptButtonClick);
        _elementsContainer.AdsController = adsController;
        _elementsContainer.CreateTogglesForEveryAd();
    }

    /// <summary>Where pages take their containers: the scene's <see cref="ConsentPagePool"/>.</summary>
    public static IPool<ConsentPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<ConsentPageElementsContainer>>();

    /// <summary>Raised when the accept button is tapped, after the choices are saved.</summary>
    public event Action? OnAcceptButtonClick;

    public ConsentPageElementsContainer ElementsContainer => _elementsContainer;


    private void RaiseAcceptButtonClick() => OnAcceptButtonClick?.Invoke();
}
