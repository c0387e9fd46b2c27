using App.Loading;
using App.UI.Core;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.SceneGraph;
using Language;

namespace App.UI.Pages.OpenAddon;

/// <summary>
/// Follows the reward on the add-on page: shows the progress of the add-on file's copy onto the computer, tells the
/// result in a line, offers a reload, and once the file is there an open button that hands it to the game. Every
/// failure is also told in the system's message box; a failed load asks whether to retry. "Copy again" copies afresh
/// even when the file is there. The page does not start the load: whoever shows it does, on the loader given, which
/// outlives the page. Leaving the stack cancels a load still running, and from then on the page hears nothing of it,
/// even while it still slides out. At its head it names the add-on and shows its picture, held while the page shows.
/// </summary>
public sealed class OpenModPage : UISimplePage, IReportsStatus
{
    private int reportedLoad = -1;
    private bool? wasOpenUsable;
    private readonly OpenModPageElementsContainer _elementsContainer;
    private readonly ILoaderInFile _addonLoader;
    private readonly AddonOpener addonOpener;
    private readonly Action activateOnStart;
    private readonly Action<LoadResult> activateOnEnd;
    private readonly Action<LoadResult> showNativeMessageBox;
    private readonly Action barToStart;
    private readonly Action<int> barProgress;
    private readonly Action<LoadResult> barToEnd;
    private readonly Action? percentsToStart;
    private readonly Action<int>? percentsProgress;
    private readonly Action<LoadResult>? percentsToEnd;
    private bool isListeningToLoader = true;
    private readonly AddonPageData? record;
    private readonly Action? pictureLoaded;

    /// <param name="record">The add-on whose file <paramref name="addonLoader"/> copies, named and pictured at the
    /// page's head; null leaves the head out.</param>
    public OpenModPage(PageStack mainPageStack, ILoaderInFile addonLoader, AddonPageData? record = null) : base(mainPageStack)
    {
        // Looked up before the container is borrowed, so a scene without them cannot keep a container.
        addonOpener = Services.Get<AddonOpener>();
        var review = Services.Get<InAppReview>();
        _elementsContainer = TakeElements<OpenModPageElementsContainer>();
        _addonLoader = addonLoader;

        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        _elementsContainer.ReloadButton.OnClick.AddListener(() => OnReloadButtonClick?.Invoke());
        _elementsContainer.OpenAddonButton.OnClick.AddListener(() => OnOpenAddonButtonClick?.Invoke());
        _elementsContainer.RateUsButton.OnClick.AddListener(() => OnRateUsButtonClick?.Invoke());
        OnBackButtonClick += OnEscape;
        OnOpenAddonButtonClick += OpenAddon;
        OnReloadButtonClick += ReloadMod;
        OnRateUsButtonClick += review.RateUs;

        // In this order, so a load's end shows the state line and the retry question first, then the system's
        // message, and the bar fills last.
        activateOnStart = ActivateElementOnLoadingStart;
        activateOnEnd = ActivateElementOnLoadingEnd;
        showNativeMessageBox = ShowNativeMessageBox;
        var bar = _elementsContainer.LoadingBar;
        barToStart = () => bar.SetLoadingBarProgres(0);
        barProgress = bar.SetLoadingBarProgres;
        barToEnd = _ => bar.SetLoadingBarProgres(100);
        _addonLoader.OnLoadingStart += activateOnStart;
        _addonLoader.OnLoadEnd += activateOnEnd;
        _addonLoader.OnLoadEnd += showNativeMessageBox;
        _addonLoader.OnLoadingStart += barToStart;
        _addonLoader.OnProgressUpdate += barProgress;
        _addonLoader.OnLoadEnd += barToEnd;
        if (_elementsContainer.PercentsText is { } percents)
        {
            percentsToStart = () => percents.SetLoadingBarProgres(0);
            percentsProgress = percents.SetLoadingBarProgres;
            percentsToEnd = _ => percents.SetLoadingBarProgres(100);
            _addonLoader.OnLoadingStart += percentsToStart;
            _addonLoader.OnProgressUpdate += percentsProgress;
            _addonLoader.OnLoadEnd += percentsToEnd;
        }

        this.record = record;
        _elementsContainer.AddonPictureBand.SetActive(record is not null);
        _elementsContainer.AddonName.SceneObject.SetActive(record is not null);
        if (record is not null)
        {
            _elementsContainer.AddonName.SetLocales(record.GetAddonName().Name, isBold: false);
            _elementsContainer.AddonName.SetTextToActualLanguage();
            pictureLoaded = ShowPicture;
            ShowPictureWhenLoaded(record);
        }

        if (_addonLoader.IsLoaded)
        {
            // A file copied earlier: the page opens on the loaded state, since the load that follows raises nothing.
            bar.SetLoadingBarProgres(100);
            _elementsContainer.PercentsText?.SetLoadingBarProgres(100);
            ShowResultLine(_elementsContainer.SuccessLoadingLocalizedText);
            _elementsContainer.OpenAddonButton.Interactable = true;
        }
        else
        {
            // A reused container still shows its last page's state until the load starts.
            ShowResultLine(_elementsContainer.WaitLocalizedText);
            _elementsContainer.OpenAddonButton.Interactable = false;
        }
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<OpenModPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<OpenModPageElementsContainer>>();

    public event Action? OnBackButtonClick;
    public event Action? OnReloadButtonClick;
    public event Action? OnOpenAddonButtonClick;
    public event Action? OnRateUsButtonClick;

    public OpenModPageElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>The open still running, if any: the game's program may take a while to answer.</summary>
    public Task? Opening { get; private set; }

    public override void OnPageStackExit()
    {
        StopListeningToLoader();
        base.OnPageStackExit();
    }

    /// <summary>"load PERCENT" as the bar moves and "open on" or "open off" as the open button changes.</summary>
    public void ReportStatus(IStatusLines lines)
    {
        var load = (int)MathF.Round(_elementsContainer.LoadingBarSlider.Value * 100);
        if (load != reportedLoad)
        {
            reportedLoad = load;
            lines.Write($"load {load}");
        }
        var usable = _elementsContainer.OpenAddonButton.Interactable;
        if (usable != wasOpenUsable)
        {
            wasOpenUsable = usable;
            lines.Write(usable ? "open on" : "open off");
        }
    }

    protected override void ReleaseElements()
    {
        StopListeningToLoader();
        if (record is not null)
        {
            // The load, if it still runs, is the record's: a list card may wait for the same picture.
            record.OnPreviewImageLoaded -= pictureLoaded;
            record.ReleasePreviewImage();
        }
        base.ReleaseElements();
    }

    private void ShowPictureWhenLoaded(AddonPageData shown)
    {
        _elementsContainer.AddonPicture.SetLoadingState();
        shown.HoldPreviewImage();
        if (shown.IsPreviewImageLoaded)
        {
            ShowPicture();
            return;
        }
        shown.OnPreviewImageLoaded += pictureLoaded;
        shown.LoadPreviewImage();
    }

    private void ShowPicture()
    {
        var scene = _elementsContainer.Scene;
        ShowPictureWhenDone(record!.GetPreviewImage()).Forget(scene.Log, scene.Reporter);
    }

    private async Task ShowPictureWhenDone(Task<Engine.Rendering.Sprite?> picture)
    {
        var sprite = await picture;
        // A picture that comes after the page has gone must not land in the container's next page.
        if (!IsDisposed)
            _elementsContainer.AddonPicture.SetSprite(sprite);
    }

    /// <summary>Unsubscribes from the loader and cancels its load, once; the loader outlives the page.</summary>
    private void StopListeningToLoader()
    {
        if (!isListeningToLoader)
            return;
        isListeningToLoader = false;
        _addonLoader.OnLoadingStart -= activateOnStart;
        _addonLoader.OnLoadEnd -= activateOnEnd;
        _addonLoader.OnLoadEnd -= showNativeMessageBox;
        _addonLoader.OnLoadingStart -= barToStart;
        _addonLoader.OnProgressUpdate -= barProgress;
        _addonLoader.OnLoadEnd -= barToEnd;
        if (percentsToStart is not null)
        {
            _addonLoader.OnLoadingStart -= percentsToStart;
            _addonLoader.OnProgressUpdate -= percentsProgress;
            _addonLoader.OnLoadEnd -= percentsToEnd;
        }
        _addonLoader.Cancel();
    }

    private void ActivateElementOnLoadingStart()
    {
        ShowResultLine(_elementsContainer.WaitLocalizedText);
        _elementsContainer.OpenAddonButton.Interactable = false;
    }

    private void ActivateElementOnLoadingEnd(LoadResult addonLoadResult)
    {
        if (addonLoadResult == LoadResult.Success)
        {
            ShowResultLine(_elementsContainer.SuccessLoadingLocalizedText);
            _elementsContainer.OpenAddonButton.Interactable = true;
            return;
        }
        ShowResultLine(_elementsContainer.UnsuccessLoadingLocalizedText);
        ResultError();
    }

    private void ShowResultLine(IReadOnlyList<LocalizedString> texts)
    {
        _elementsContainer.ResultText.SetLocales(texts, isBold: false);
        _elementsContainer.ResultText.SetTextToActualLanguage();
    }

    /// <summary>Asks whether to retry: Yes loads again, No leaves the page too (the box closes first either way).</summary>
    private void ResultError()
    {
        var box = new DialogueBox(LocalPageStack) { IsNoHidingAsker = true };
        box.OnYesButtonClick += ReloadMod;
        box.OnNoButtonClick += OnEscape;
        box.Text.SetLocales(_elementsContainer.UnsuccessLoadingDialogueBoxTextLocalizations, isBold: false);
        box.Text.SetTextToActualLanguage();
        LocalPageStack.ShowPageLast(box);
    }

    private void ReloadMod()
    {
        var scene = _elementsContainer.Scene;
        _addonLoader.LoadAgain().Forget(scene.Log, scene.Reporter);
    }

    private void ShowNativeMessageBox(LoadResult result)
    {
        var messages = _elementsContainer.MessageBoxLocalizedMessages;
        switch (result)
        {
            case LoadResult.Success:
            case LoadResult.Cancel:
                return;
            case LoadResult.DiskFull:
                messages.DiskIsFullMessageBox.Show(Services);
                return;
            case LoadResult.NoAccess:
                messages.NoAccsesMessageBox.Show(Services);
                return;
            case LoadResult.InternalError:
                messages.InternalErrorMessageBox.Show(Services);
                return;
            case LoadResult.ConnectionError:
                messages.ConnectionErrorMessageBox.Show(Services);
                return;
            case LoadResult.UnknownError:
                messages.UnknownErrorMessageBox.Show(Services);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "a finished load ends with a result other than InProgress");
        }
    }

    private void OpenAddon()
    {
        var scene = _elementsContainer.Scene;
        var opening = OpenAddonAndTell();
        Opening = opening;
        opening.Forget(scene.Log, scene.Reporter);
    }

    private async Task OpenAddonAndTell()
    {
        var path = _addonLoader.PathToLoadedFile;
        var result = await addonOpener.OpenAddon(path);
        // The page may have left while the game's program answered.
        if (_elementsContainer.MessageBoxLocalizedMessages.TellOpening(result, Services, path) && !IsDisposed)
            ShowResultLine(_elementsContainer.OpenedLocalizedText);
    }
}
