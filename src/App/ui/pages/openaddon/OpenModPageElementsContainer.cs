using App.UI.Pool;
using Assets.Scripts.UI.LoadingElements;
using Assets.Scripts.UI.UIStates.OpenAddonPageScripts;
using Engine.SceneGraph;
using Engine.UI;
using Language;
using UI.UIStates.OpenAddonPageScripts;

namespace App.UI.Pages.OpenAddon;

/// <summary>
/// The open-add-on page's scene objects: the add-on's picture and name, its four buttons, the bar and the figure of the load's progress, the state
/// line and the texts it shows, and the messages for the system's message box.
/// </summary>
public sealed class OpenModPageElementsContainer : PooledElementsContainer<OpenModPageElementsContainer>
{
    public Button BackButton { get; set; } = null!;
    public Button ReloadButton { get; set; } = null!;
    public Button OpenAddonButton { get; set; } = null!;
    public Button RateUsButton { get; set; } = null!;

    /// <summary>The band with the add-on's picture; hidden when the page has no record to show.</summary>
    public SceneObject AddonPictureBand { get; set; } = null!;

    /// <summary>The add-on's picture, with its loading state.</summary>
    public ImageControllerWithLoadingElement AddonPicture { get; set; } = null!;

    /// <summary>The add-on's name over the state line; hidden when the page has no record to show.</summary>
    public TextLocalization AddonName { get; set; } = null!;

    /// <summary>The progress bar, 0 (empty) to 1 (full).</summary>
    public Slider LoadingBarSlider { get; set; } = null!;

    /// <summary>The figure beside the bar; null for a layout without one.</summary>
    public Text? LoadingBarPercentsText { get; set; }

    /// <summary>The state line: waiting, loaded or failed.</summary>
    public TextLocalization ResultText { get; set; } = null!;

    public IReadOnlyList<LocalizedString> WaitLocalizedText { get; set; } = [];
    public IReadOnlyList<LocalizedString> SuccessLoadingLocalizedText { get; set; } = [];

    /// <summary>The line once the file was handed to the game.</summary>
    public IReadOnlyList<LocalizedString> OpenedLocalizedText { get; set; } = [];
    public IReadOnlyList<LocalizedString> UnsuccessLoadingLocalizedText { get; set; } = [];
    public IReadOnlyList<LocalizedString> UnsuccessLoadingDialogueBoxTextLocalizations { get; set; } = [];
    public NativeMessageBoxLocalizedMessages MessageBoxLocalizedMessages { get; set; } = new();

    public SliderLoadingBar LoadingBar { get; private set; } = null!;

    /// <summary>The figure's writer; null when there is no figure.</summary>
    public LoadingPercentsText? PercentsText { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        LoadingBar = new SliderLoadingBar(LoadingBarSlider);
        if (LoadingBarPercentsText is not null)
            PercentsText = new LoadingPercentsText(LoadingBarPercentsText);
    }

    /// <summary>No listeners, bar and figure at 0; the state line and the open button are left as they are.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
        ReloadButton.OnClick.RemoveAllListeners();
        OpenAddonButton.OnClick.RemoveAllListeners();
        RateUsButton.OnClick.RemoveAllListeners();
        LoadingBar.SetLoadingBarProgres(0);
        PercentsText?.SetLoadingBarProgres(0);
    }
}
