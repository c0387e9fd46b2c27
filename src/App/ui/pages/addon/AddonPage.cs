using App.Ads;
using App.Library;
using App.UI.Core;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.SceneGraph;

namespace App.UI.Pages.Addon;

/// <summary>
/// One catalogue record in full: a paged gallery of its pictures, its supported versions in bold and its
/// description, and a reward button. The button shows an interstitial at once, or first asks in a dialogue box
/// whether to watch a rewarded video, as the record says; whatever the ad's result, the open-add-on page follows and
/// the add-on's file starts loading. An ad that never answers (a video closed before its reward) changes nothing. For an
/// add-on in the library the button reads "Open in the game" and hands the copy to the game with no ad, and "Get again"
/// beside it takes the usual road, loading the file afresh.
/// </summary>
public sealed class AddonPage : UISimplePage, IReportsStatus
{
    private readonly AddonPageElementsContainer _elementsContainer;
    private readonly AddonPageData _addonPageData;
    private readonly IRewardAds ads;
    private readonly Action setDescriptionAndVersions;
    private readonly Action<int> setImage;
    private readonly Action<AdsResult> startAddon;
    private readonly Action rewardAction;
    private readonly Action showLibraryState;
    private readonly Library.Library? library;
    private bool isGettingAgain;
    private string reportedBadge = "";
    private bool? reportedStar;

    public AddonPage(PageStack mainPageStack, AddonPageData addonPageData) : base(mainPageStack)
    {
        // Refused before the container is borrowed, so a bad record cannot keep one.
        rewardAction = addonPageData.RewardAdType switch
        {
            RewardAdType.InterAd => ShowInterAdWithRewardAction,
            RewardAdType.RewardAd => ShowDialogueBoxWithVideoAdQuestion,
            _ => throw new ArgumentException("Unknown RewardAdType", nameof(addonPageData)),
        };
        ads = Services.TryGet<IRewardAds>() ?? new NotReadyRewardAds();
        library = Services.TryGet<Library.Library>();
        _elementsContainer = TakeElements<AddonPageElementsContainer>();
        _addonPageData = addonPageData;
        showLibraryState = ShowLibraryState;
        setDescriptionAndVersions = SetDescriptionAndVersions;
        setImage = SetImage;
        startAddon = _ => StartLoadingAddonAndOpenModPage();

        _elementsContainer.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
        _elementsContainer.RewardButton.OnClick.AddListener(() => OnRewardButtonClick?.Invoke());
        _elementsContainer.SupportedVersionsButton.OnClick.AddListener(() => OnSupportedVersionsButtonClick?.Invoke());
        _elementsContainer.DescriptionLoadingElement.SetActive(false);
        // The versions stand at the head of the description instead.
        _elementsContainer.SupportedVersionsButton.SceneObject.SetActive(false);
        OnBackButtonClick += OnEscape;

        _elementsContainer.NameText.SetLocales(addonPageData.GetAddonName().Name, isBold: false);
        _elementsContainer.NameText.SetTextToActualLanguage();
        _elementsContainer.NameHeading.SetLocales(addonPageData.GetAddonName().Name, isBold: false);
        _elementsContainer.NameHeading.SetTextToActualLanguage();
        LoadDescription();
        LoadImages();
        OnRewardButtonClick += OpenCopyOrReward;
        _elementsContainer.GetAgainButton.OnClick.AddListener(GetAgain);
        library?.Track(addonPageData);
        // After the marks, which must hear of a change first: the button follows what they say.
        _elementsContainer.Marks.Show(addonPageData);
        if (library is not null)
            library.Changed += showLibraryState;
        ShowLibraryState();
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<AddonPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<AddonPageElementsContainer>>();

    public event Action? OnBackButtonClick;
    public event Action? OnRewardButtonClick;
    public event Action? OnSupportedVersionsButtonClick;

    public AddonPageData AddonPageData => _addonPageData;

    public AddonPageElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>"badge got", "badge update" or "badge none" as the library's badge changes, and "star on" or "star off".</summary>
    public void ReportStatus(IStatusLines lines)
    {
        var marks = _elementsContainer.Marks;
        var badge = marks.Entry is null ? "badge none" : marks.HasUpdate ? "badge update" : "badge got";
        if (badge != reportedBadge)
        {
            reportedBadge = badge;
            lines.Write(badge);
        }
        if (marks.IsFavourite != reportedStar)
        {
            reportedStar = marks.IsFavourite;
            lines.Write(marks.IsFavourite ? "star on" : "star off");
        }
    }

    protected override void ReleaseElements()
    {
        if (library is not null)
            library.Changed -= showLibraryState;
        _addonPageData.OnAddonTextFillLoaded -= setDescriptionAndVersions;
        _addonPageData.CancelAddonTextFillLoading();
        _addonPageData.OnImageLoaded -= setImage;
        _addonPageData.CancelAllImageLoading();
        for (var i = 0; i < _addonPageData.ImagesCount; i++)
            _addonPageData.ReleaseImage(i);
        _addonPageData.ReleasePageParts();
        base.ReleaseElements();
    }

    private void LoadDescription()
    {
        _addonPageData.OnAddonTextFillLoaded += setDescriptionAndVersions;
        if (_addonPageData.IsAddonTextFillLoaded)
        {
            SetDescriptionAndVersions();
            return;
        }
        _elementsContainer.DescriptionLoadingElement.SetActive(true);
        _addonPageData.LoadAddonTextFill();
    }

    private void SetDescriptionAndVersions()
    {
        var textFill = _addonPageData.GetAddonTextFill();
        _elementsContainer.DescriptionLoadingElement.SetActive(false);
        _elementsContainer.SetDescription(textFill.Description, textFill.IsSupportedVersionsExist ? textFill.SupportedVersions : null);
    }

    // Every gallery picture is asked for, shown and let go of here: LoadImages, SetImage and the cancel on release.
    // Each is held while the page lives, so the pictures' budget never releases one the gallery shows.
    private void LoadImages()
    {
        _addonPageData.OnImageLoaded += setImage;
        var count = _addonPageData.ImagesCount;
        _elementsContainer.SetImageCount(count);
        for (var i = 0; i < count; i++)
        {
            _addonPageData.HoldImage(i);
            if (_addonPageData.IsImageLoaded(i))
                SetImage(i);
            else
                _addonPageData.LoadImage(i);
        }
    }

    private void SetImage(int index)
    {
        var scene = _elementsContainer.Scene;
        ShowImage(index).Forget(scene.Log, scene.Reporter);
    }

    private async Task ShowImage(int index)
    {
        var sprite = await _addonPageData.GetImage(index);
        // A picture that comes after the page has gone must not land in the container's next page.
        if (!IsDisposed)
            _elementsContainer.SetImage(index, sprite);
    }

    /// <summary>The one place the reward button's text and road follow the library: open the copy, or unlock.</summary>
    private void ShowLibraryState()
    {
        var hasCopy = _elementsContainer.Marks.Entry is not null;
        _elementsContainer.SetRewardLabel(_addonPageData.Kind, hasCopy);
        _elementsContainer.GetAgainButton.SceneObject.SetActive(hasCopy);
    }

    private void OpenCopyOrReward()
    {
        if (_elementsContainer.Marks.Entry is { } entry && library is not null)
        {
            var scene = _elementsContainer.Scene;
            OpenCopy(library.PathOf(entry)).Forget(scene.Log, scene.Reporter);
            return;
        }
        isGettingAgain = false;
        rewardAction();
    }

    private void GetAgain()
    {
        isGettingAgain = true;
        rewardAction();
    }

    private async Task OpenCopy(string path)
    {
        var result = await Services.Get<AddonOpener>().OpenAddon(path);
        _elementsContainer.OpeningMessages.TellOpening(result, Services, path);
    }

    private void ShowInterAdWithRewardAction() => ads.ShowInterAd(startAddon);

    private void ShowDialogueBoxWithVideoAdQuestion()
    {
        var box = new DialogueBox(LocalPageStack) { IsYesStartingAd = true };
        box.OnYesButtonClick += ShowVideoAdWithRewardAction;
        box.Text.SetLocales(_elementsContainer.WatchRewardAdTextLocalizations, isBold: false);
        box.Text.SetTextToActualLanguage();
        LocalPageStack.ShowPageLast(box);
    }

    private void ShowVideoAdWithRewardAction() => ads.ShowVideoAd(startAddon);

    private void StartLoadingAddonAndOpenModPage()
    {
        // An answer that comes once the page has left the stack has no page to follow.
        if (!IsInStack)
            return;
        var loader = _addonPageData.AddonLoader;
        _mainPageStack.ShowPageLast(new OpenModPage(_mainPageStack, loader, _addonPageData));
        var scene = _elementsContainer.Scene;
        // Got again, the file is loaded afresh: an update's new file, or a copy the user wants anew.
        (isGettingAgain ? loader.LoadAgain() : loader.Load()).Forget(scene.Log, scene.Reporter);
    }
}
