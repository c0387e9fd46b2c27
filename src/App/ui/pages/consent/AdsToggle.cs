using App.Ads;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Native;

namespace AD.UI;

/// <summary>
/// One row of the consent page: a network's name, a toggle that is on while personalised ads are allowed, and a
/// button that opens the network's privacy page in the browser.
/// </summary>
public sealed class AdsToggle : Component
{
    private const string UnknownMediatorMessage = "Неизвестный медиатор рекламы";

    private UrlOpener? urlOpener;

    public Toggle Toggle { get; set; } = null!;
    public Text MediatorText { get; set; } = null!;
    public Button PrivacyPolicyButton { get; set; } = null!;

    /// <summary>The network of this row; set by the container.</summary>
    public AdsMediator Mediator { get; set; }

    /// <summary>Gives the network controllers and their settings; set by the container.</summary>
    public AdsController AdsController { get; set; } = null!;

    /// <summary>Opens the privacy pages; the system's browser unless a test gives another.</summary>
    public UrlOpener UrlOpener
    {
        get => urlOpener ??= new UrlOpener(Scene.Log);
        set => urlOpener = value;
    }

    /// <summary>Shows the network's current choice (on when nothing is saved) and its name.</summary>
    public void Initialize()
    {
        Toggle.IsOn = GetMediator().IsPersonalizeAds;
        MediatorText.Content = Mediator switch
        {
            AdsMediator.Admob => "Admob",
            AdsMediator.UnityAds => "UnityAds",
            _ => throw new ArgumentException(UnknownMediatorMessage, nameof(Mediator)),
        };
    }

    /// <summary>Saves the toggle's state as the network's choice.</summary>
    public void ApplyToggleStateToAds() => GetMediator().IsPersonalizeAds = Toggle.IsOn;

    protected override void OnCreated() => PrivacyPolicyButton.OnClick.AddListener(OpenPrivacyPolicyLink);

    private void OpenPrivacyPolicyLink()
    {
        var settings = AdsController.AdSettings;
        var address = Mediator switch
        {
            AdsMediator.Admob => settings.AdmobSettingParameters.PrivacyPolicyUrl,
            AdsMediator.UnityAds => settings.UnityAdsSettingParameters.PrivacyPolicyUrl,
            _ => throw new ArgumentException(UnknownMediatorMessage, nameof(Mediator)),
        };
        UrlOpener.Open(address);
    }

    private BaseAdController GetMediator() => Mediator switch
    {
        AdsMediator.Admob => AdsController.AdmobController,
        AdsMediator.UnityAds => AdsController.UnityAdsController,
        _ => throw new ArgumentException(UnknownMediatorMessage, nameof(Mediator)),
    };
}
