using App.Library;
using Assets.Scripts.AddonLoad;
using Assets.Scripts.UI.LoadingElements;
using Engine.Async;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// One add-on in the list: preview picture, name and short description, with the library's badge and star over the
/// picture; the whole card is a button.
/// </summary>
public sealed class AddonsListCard : Component
{
    private readonly Action previewImageLoaded;
    private AddonPageData? _addonPageData;

    public AddonsListCard()
    {
        previewImageLoaded = ShowPreviewImage;
    }

    public TextLocalization ModNameText { get; set; } = null!;
    public TextLocalization ModShortDescriptionText { get; set; } = null!;
    public ImageControllerWithLoadingElement Image { get; set; } = null!;
    public Button OnCardButton { get; set; } = null!;
    public LibraryMarks Marks { get; set; } = null!;

    public event Action<AddonPageData>? OnCardClickEvent;

    /// <summary>
    /// The record shown; setting it fills the card, holds the record's preview for as long as the card shows it, and
    /// starts the preview's load when needed.
    /// </summary>
    public AddonPageData? AddonPageData
    {
        get => _addonPageData;
        set
        {
            if (value == _addonPageData)
                return;
            ReleaseRecord();
            _addonPageData = value;
            if (value is null)
                return;
            // Held before the check: a picture held cannot be released between it and the show.
            value.HoldPreviewImage();
            Marks.Show(value);
            ModNameText.SetLocales(value.GetAddonName().Name, isBold: false);
            ModNameText.SetTextToActualLanguage();
            ModShortDescriptionText.SetLocales(value.GetAddonShortDescription().ShortDescription, isBold: false);
            ModShortDescriptionText.SetTextToActualLanguage();
            if (value.IsPreviewImageLoaded)
            {
                ShowPreviewImage();
                return;
            }
            Image.SetLoadingState();
            value.OnPreviewImageLoaded += previewImageLoaded;
            value.LoadPreviewImage();
        }
    }

    /// <summary>Stars the card's add-on or takes its star away: the star's click, and the F key on a focused card.</summary>
    public void ToggleFavourite() => Marks.ToggleFavourite();

    protected override void OnCreated() => OnCardButton.OnClick.AddListener(RaiseClick);

    // The record outlives the card: a destroyed card must not hear of its picture any more.
    protected override void OnDestroyed() => ReleaseRecord();

    /// <summary>Ready for the pool: off its parent, no listeners, and its record's preview load stopped.</summary>
    public void ToBaseState()
    {
        SceneObject.SetParent(null, keepWorldPosition: false);
        OnCardClickEvent = null;
        ReleaseRecord();
    }

    private void ReleaseRecord()
    {
        if (_addonPageData is not { } record)
            return;
        _addonPageData = null;
        Marks.Show(null);
        record.OnPreviewImageLoaded -= previewImageLoaded;
        record.CancelPreviewImageLoading();
        // A card off its list is not drawn, and the next record it shows replaces the picture before it is drawn again.
        record.ReleasePreviewImage();
    }

    private void RaiseClick()
    {
        if (_addonPageData is { } record)
            OnCardClickEvent?.Invoke(record);
    }

    private void ShowPreviewImage()
    {
        if (_addonPageData is not { } record)
            return;
        var picture = record.GetPreviewImage();
        // A loaded picture's task is already complete: show it now, without the machinery of an await.
        if (picture.IsCompletedSuccessfully)
            Image.SetSprite(picture.Result);
        else
            ShowPreviewImageWhenDone(record, picture).Forget(Scene.Log, Scene.Reporter);
    }

    private async Task ShowPreviewImageWhenDone(AddonPageData record, Task<Sprite?> picture)
    {
        // Tied to the card: a card destroyed meanwhile never gets here.
        var sprite = await Waits.For(picture);
        // The card may have been recycled for another record while the picture came.
        if (_addonPageData == record)
            Image.SetSprite(sprite);
    }
}
