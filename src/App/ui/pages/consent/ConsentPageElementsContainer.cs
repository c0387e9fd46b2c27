using AD.UI;
using App.Ads;
using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.Consent;

/// <summary>
/// The consent page's scene objects: the explanatory text with the settings and accept buttons, and the toggle list
/// that replaces the text when the settings button is tapped, one row per network still to be asked, with the back
/// button that brings the text back.
/// </summary>
public sealed class ConsentPageElementsContainer : PooledElementsContainer<ConsentPageElementsContainer>
{
    private readonly List<AdsToggle> _toggles = new();

    public ConsentPageElementsContainer()
    {
        IsHideByEscape = true;
        IsShowInterAdAfterHide = true;
    }

    /// <summary>Shown with the toggle list only: it brings the explanation back.</summary>
    public Button BackButton { get; set; } = null!;
    public Button SettingsButton { get; set; } = null!;
    public Button AcceptButton { get; set; } = null!;
    public ScrollRect PreviewTextScrollRect { get; set; } = null!;
    public ScrollRect TogglesScrollRect { get; set; } = null!;
    public ITemplate<AdsToggle> ToggleTemplate { get; set; } = null!;

    /// <summary>Gives the network controllers; set by the page.</summary>
    public AdsController AdsController { get; set; } = null!;

    /// <summary>The rows made for this page, AdMob's first.</summary>
    public IReadOnlyList<AdsToggle> Toggles => _toggles;

    public void ShowPreviewText() => SetPreviewText(true);

    public void HidePreviewText() => SetPreviewText(false);

    public void ShowToggles() => TogglesScrollRect.SceneObject.SetActive(true);

    public void HideToggles() => TogglesScrollRect.SceneObject.SetActive(false);

    public void ApplyAllTogglesState()
    {
        foreach (var toggle in _toggles)
            toggle.ApplyToggleStateToAds();
    }

    /// <summary>A row for each network whose controller still needs a choice: AdMob's above Unity Ads'.</summary>
    public void CreateTogglesForEveryAd()
    {
        if (AdsController.AdmobController.NeedShowConsentPage)
            AddToggle(AdsMediator.Admob);
        if (AdsController.UnityAdsController.NeedShowConsentPage)
            AddToggle(AdsMediator.UnityAds);
        var content = TogglesScrollRect.Content!.SceneObject;
        foreach (var toggle in _toggles)
        {
            toggle.AdsController = AdsController;
            toggle.SceneObject.SetParent(content, keepWorldPosition: false);
            toggle.Initialize();
        }
    }

    /// <summary>
    /// Only what must not outlive this page: the rows and the views stay as they are, because the pool destroys the
    /// container right after (every consent page gets a new one).
    /// </summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        // Back to the top: 1 aligns the content's top with the view's.
        PreviewTextScrollRect.VerticalNormalizedPosition = 1;
        TogglesScrollRect.VerticalNormalizedPosition = 1;
        AcceptButton.OnClick.RemoveAllListeners();
        AcceptButton.OnClick.AddListener(ApplyAllTogglesState);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SettingsButton.OnClick.AddListener(ShowToggles);
        SettingsButton.OnClick.AddListener(HidePreviewText);
        AcceptButton.OnClick.AddListener(ApplyAllTogglesState);
        BackButton.OnClick.AddListener(HideToggles);
        BackButton.OnClick.AddListener(ShowPreviewText);
        ShowPreviewText();
        HideToggles();
    }

    private void AddToggle(AdsMediator mediator)
    {
        var toggle = Scene.Instantiate(ToggleTemplate);
        toggle.Mediator = mediator;
        _toggles.Add(toggle);
    }

    private void SetPreviewText(bool shown)
    {
        SettingsButton.SceneObject.SetActive(shown);
        BackButton.SceneObject.SetActive(!shown);
        PreviewTextScrollRect.SceneObject.SetActive(shown);
    }
}
