using App.Ads.Native;
using App.UI.Pool;
using Assets.Scripts.EditorScripts.AddonPageScripts;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Language;
using UI.FixedScroll;

namespace App.UI.Pages.Addon;

/// <summary>
/// The add-on page's scene objects: the title bar with the back button, the description view holding the gallery
/// and the description blocks, and the reward button. Gallery pictures and description blocks are made from their
/// templates as a page needs more of them, and kept for the pages that reuse the container. The arrow keys turn the
/// gallery while the page takes input.
/// </summary>
public sealed class AddonPageElementsContainer : PooledElementsContainer<AddonPageElementsContainer>
{
    // Below this many code units a language's description is not cut into blocks.
    private const int MinIndexToStartSplit = 800;

    private readonly List<GalleryPage> _images = new();
    private readonly List<TextLocalization> _descriptions = new();
    private readonly LinkedList<NativeComponentsContainer> _natives = new();

    public Button BackButton { get; set; } = null!;
    public Button RewardButton { get; set; } = null!;

    /// <summary>The reward button's label.</summary>
    public TextLocalization RewardText { get; set; } = null!;

    /// <summary>The reward button's labels by the record's kind.</summary>
    public RewardButtonTexts RewardTexts { get; set; } = new([], [], []);

    /// <summary>The reward button's label for an add-on in the library.</summary>
    public IReadOnlyList<LocalizedString> OpenTexts { get; set; } = [];

    /// <summary>Beside the reward button for an add-on in the library: the usual road once more.</summary>
    public Button GetAgainButton { get; set; } = null!;

    /// <summary>The library's badge and star over the gallery.</summary>
    public App.Library.LibraryMarks Marks { get; set; } = null!;

    /// <summary>Tell how handing the copy to the game went.</summary>
    public Assets.Scripts.UI.UIStates.OpenAddonPageScripts.NativeMessageBoxLocalizedMessages OpeningMessages { get; set; } = new();

    /// <summary>Hidden for the page's life: the supported versions stand in the description instead.</summary>
    public Button SupportedVersionsButton { get; set; } = null!;

    /// <summary>The add-on's name in the title bar.</summary>
    public TextLocalization NameText { get; set; } = null!;

    /// <summary>The add-on's name at the head of the texts, shown when the gallery stands beside them.</summary>
    public TextLocalization NameHeading { get; set; } = null!;

    /// <summary>One gallery page with its picture.</summary>
    public ITemplate<GalleryPage> ImageTemplate { get; set; } = null!;

    public FixedScrollRect ImagesScrollRect { get; set; } = null!;

    /// <summary>One description block.</summary>
    public ITemplate<TextLocalization> DescriptionTemplate { get; set; } = null!;

    /// <summary>The vertical view whose content holds the gallery and then the description blocks.</summary>
    public ScrollRect DescriptionScrollRect { get; set; } = null!;

    /// <summary>Shown while the description loads.</summary>
    public SceneObject DescriptionLoadingElement { get; set; } = null!;

    /// <summary>The question asked before a rewarded video.</summary>
    public IReadOnlyList<LocalizedString> WatchRewardAdTextLocalizations { get; set; } = [];

    /// <summary>Every gallery picture made so far, the unused ones inactive.</summary>
    public IReadOnlyList<GalleryPage> Images => _images;

    /// <summary>Every description block made so far, the unused ones inactive.</summary>
    public IReadOnlyList<TextLocalization> Descriptions => _descriptions;

    /// <summary>The native containers between the blocks, in order; the last one hidden.</summary>
    public IReadOnlyCollection<NativeComponentsContainer> Natives => _natives;

    /// <summary>Shows <paramref name="count"/> gallery pictures, each in its loading state, and hides the rest.</summary>
    public void SetImageCount(int count)
    {
        var content = ImagesScrollRect.ScrollRect.Content!.SceneObject;
        while (_images.Count < count)
            _images.Add(Scene.Instantiate(ImageTemplate));
        for (var i = 0; i < _images.Count; i++)
        {
            var image = _images[i];
            if (i >= count)
            {
                image.SceneObject.SetActive(false);
                continue;
            }
            image.SceneObject.SetParent(content, keepWorldPosition: false);
            image.SceneObject.SetActive(true);
            image.Picture.SetLoadingState();
        }
    }

    /// <summary>Labels the reward button for a record of <paramref name="kind"/>: the one place its words are chosen.</summary>
    public void SetRewardLabel(Assets.Scripts.AddonLoad.AddonKind kind, bool isInLibrary)
    {
        RewardText.SetLocales(isInLibrary ? OpenTexts : RewardTexts.For(kind), isBold: false);
        RewardText.SetTextToActualLanguage();
    }

    /// <summary>Gives gallery picture <paramref name="index"/> its sprite, ending its loading state.</summary>
    public void SetImage(int index, Sprite? sprite) => _images[index].Picture.SetSprite(sprite);

    /// <summary>
    /// Lays out the description as blocks after the gallery: the supported versions in bold first (when given), then
    /// the description, each cut into blocks where it is long, with a native ad after every block but the bold one
    /// and the last.
    /// </summary>
    public void SetDescription(IReadOnlyList<LocalizedString> descriptionTexts, IReadOnlyList<LocalizedString>? supportedVersions)
    {
        var blocks = new List<List<LocalizedString>>();
        var hasVersions = supportedVersions is { Count: > 0 };
        if (hasVersions)
            blocks.AddRange(TextSplitterForNativeAd.Split(supportedVersions!, MinIndexToStartSplit));
        blocks.AddRange(TextSplitterForNativeAd.Split(descriptionTexts, MinIndexToStartSplit));
        var content = DescriptionScrollRect.Content!.SceneObject;
        while (_descriptions.Count < blocks.Count)
        {
            var made = Scene.Instantiate(DescriptionTemplate);
            made.SceneObject.SetParent(content, keepWorldPosition: false);
            _descriptions.Add(made);
        }
        var pool = Scene.Services.TryGet<NativeContainersPool>();
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = _descriptions[i];
            var isBold = i == 0 && hasVersions;
            block.SetLocales(blocks[i], isBold);
            block.SceneObject.SetActive(true);
            block.SceneObject.SetAsLastSibling();
            block.SetTextToActualLanguage();
            if (isBold || pool is null)
                continue;
            var native = pool.GetFree();
            native.SceneObject.SetParent(content, keepWorldPosition: false);
            native.SceneObject.SetAsLastSibling();
            // With no ad the description reads on as one text.
            native.FoldsWhenEmpty = true;
            _natives.AddLast(native);
        }
        // The last block ends the page: the container after it stays out of sight until the page gives it back.
        _natives.Last?.Value.SceneObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ImagesScrollRect.Initialize();
    }

    // It only answers keys, whose presses bring frames of their own.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (!CanvasGroup.BlocksRaycasts)
            return;
        var input = Scene.Input;
        if (input.WasKeyPressed(InputKey.Left))
            ImagesScrollRect.PreviousImage();
        if (input.WasKeyPressed(InputKey.Right))
            ImagesScrollRect.NextImage();
    }

    /// <summary>Ready for the next record: no listeners, every block and picture hidden, back at the top and the first picture.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
        RewardButton.OnClick.RemoveAllListeners();
        GetAgainButton.OnClick.RemoveAllListeners();
        GetAgainButton.SceneObject.SetActive(false);
        Marks.Show(null);
        SupportedVersionsButton.OnClick.RemoveAllListeners();
        var pool = Scene.Services.TryGet<NativeContainersPool>();
        foreach (var native in _natives)
            pool?.SetFree(native);
        _natives.Clear();
        foreach (var description in _descriptions)
            description.SceneObject.SetActive(false);
        foreach (var image in _images)
            image.SceneObject.SetActive(false);
        ImagesScrollRect.ToBaseState();
        DescriptionScrollRect.VerticalNormalizedPosition = 1;
        DescriptionLoadingElement.SetActive(true);
    }
}
