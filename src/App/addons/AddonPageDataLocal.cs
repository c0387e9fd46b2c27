using App.Loading;
using App.Shell;
using Engine.Localization;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A record packaged with the app. Its texts can be read at once (a catalogue record's description and gallery list
/// are read from the catalogue file on that first read, in microseconds); its pictures are decoded on first request
/// through the shared <see cref="AddonImage"/>s, which stay decoded while held and may be released when not, and its
/// file is copied out of the packaged assets folder on demand.
/// </summary>
public sealed class AddonPageDataLocal : AddonPageData
{
    private const int PreviewSlot = -1;

    // The catalogue's own entry, read where it lies, so a catalogue of 100,000 records holds each entry once.
    private readonly IReadOnlyList<AddonPageDataElements> catalogue;
    private readonly int index;
    private readonly AppEnvironment environment;

    // What a shown record needs, made on its first use: a catalogue of 100,000 records costs nothing until shown.
    private ShownParts? shown;

    public AddonPageDataLocal(AddonPageDataElements elements, RewardAdType rewardAdType, AppEnvironment environment)
        : this([elements], 0, rewardAdType, environment)
    {
    }

    /// <summary>The record of entry <paramref name="index"/> of <paramref name="catalogue"/>, whose entries never change.</summary>
    internal AddonPageDataLocal(IReadOnlyList<AddonPageDataElements> catalogue, int index, RewardAdType rewardAdType,
        AppEnvironment environment) : base(rewardAdType)
    {
        var elements = catalogue[index];
        // A record read from the catalogue file was checked there, and its parts are made only when shown.
        if (!elements.IsRead && (elements.AddonName is null || elements.AddonTextFill is null || elements.AddonShortDescription is null ||
            elements.PreviewImage is null || elements.Images is null || string.IsNullOrEmpty(elements.AddonFileName)))
            throw new ArgumentException(
                $"the packaged record \"{elements.Id}\" is incomplete: every text, the preview, the gallery list and the file name must be set",
                nameof(catalogue));
        this.catalogue = catalogue;
        this.index = index;
        this.environment = environment;
    }

    public AddonPageDataElements Elements => catalogue[index];

    public override AddonKind Kind => Elements.Kind;

    public override GameVersionRange? SupportedRange => Elements.SupportedRange;

    public override bool IsPreviewInformationLoaded => true;

    public override int ImagesCount => PageImages.Count;

    public override bool IsAddonNameLoaded => true;

    public override bool IsPreviewImageLoaded => Elements.PreviewImage.IsLoaded;

    public override bool IsAddonTextFillLoaded => true;

    // Made on first use, with the environment the record was built in: only an add-on page asks for it.
    public override ILoaderInFile AddonLoader => Shown.AddonLoader ??= new FileLoaderFromStreamingAssets(
        (PageParts?.Page.FilePath ?? Elements.AddonFileName).Replace('\\', '/'), environment);

    /// <summary>Whether <see cref="GetImage"/> may be called: never for an index outside the gallery.</summary>
    public override bool IsImageLoaded(int index)
    {
        var images = PageImages;
        return (uint)index < (uint)images.Count && images[index].IsLoaded;
    }

    public override void LoadPreviewInformation()
    {
    }

    public override void LoadAddonName()
    {
    }

    public override void LoadPreviewImage()
    {
        (Shown.PreviewWaiter ??= new ImageWaiter(this, Elements.PreviewImage, PreviewSlot)).Start();
    }

    public override void LoadAddonTextFill()
    {
    }

    public override void LoadImage(int index)
    {
        var image = GalleryImage(index);
        var waiters = Shown.ImageWaiters ??= new ImageWaiter?[ImagesCount];
        (waiters[index] ??= new ImageWaiter(this, image, index)).Start();
    }

    public override AddonName GetAddonName() => Elements.AddonName;

    // A record read from the catalogue answers from its pool, so an order of 100,000 records makes no name objects.
    internal override string? NameAtHand(SystemLanguage language) =>
        Elements.IsRead ? Elements.Pool!.NameAtHand(Elements.Slot, language) : base.NameAtHand(language);

    internal override string ReadName(SystemLanguage language) =>
        Elements.IsRead ? Elements.Pool!.ReadName(Elements.Slot, language) : base.ReadName(language);

    public override AddonShortDescription GetAddonShortDescription() => Elements.AddonShortDescription;

    public override Task<Sprite?> GetPreviewImage() => Elements.PreviewImage.GetSprite();

    public override AddonTextFill GetAddonTextFill() => PageParts?.Page.TextFill ?? Elements.AddonTextFill;

    public override Task<Sprite?> GetImage(int index) => GalleryImage(index).GetSprite();

    public override void HoldPreviewImage() => Elements.PreviewImage.Acquire();

    public override void ReleasePreviewImage() => Elements.PreviewImage.Release();

    public override void HoldImage(int index) => GalleryImage(index).Acquire();

    public override void ReleaseImage(int index) => GalleryImage(index).Release();

    /// <summary>The description and the gallery list are read from the catalogue again on the next visit.</summary>
    public override void ReleasePageParts()
    {
        if (!Elements.IsRead)
        {
            Elements.AddonTextFill.Forget();
            return;
        }
        if (shown?.Page is not { } page)
            return;
        page.Page.Forget();
        shown.Page = null;
    }

    public override void CancelAddonNameLoading()
    {
    }

    public override void CancelPreviewImageLoading() => shown?.PreviewWaiter?.Stop();

    public override void CancelAddonTextFillLoading()
    {
    }

    public override void CancelImageLoading(int index)
    {
        if (shown?.ImageWaiters is { } waiters && (uint)index < (uint)waiters.Length)
            waiters[index]?.Stop();
    }

    private ShownParts Shown => shown ??= new ShownParts();

    // A page's parts of a record read from the catalogue, held from its first use until the page lets go of them, so
    // the page has the same description and gallery throughout; null for a record given whole.
    private RecordParts? PageParts => Elements.IsRead ? Shown.Page ??= Elements.ReadParts : null;

    private IReadOnlyList<AddonImage> PageImages => PageParts?.Page.Gallery ?? Elements.Images;

    private AddonImage GalleryImage(int index)
    {
        var images = PageImages;
        if ((uint)index >= (uint)images.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"the add-on \"{Elements.Id}\" has {images.Count} gallery images: the index must be at least 0 and below that");
        return images[index];
    }

    private sealed class ShownParts
    {
        public FileLoaderFromStreamingAssets? AddonLoader;
        public ImageWaiter? PreviewWaiter;
        public ImageWaiter?[]? ImageWaiters;
        public RecordParts? Page;
    }

    private sealed class ImageWaiter(AddonPageDataLocal owner, AddonImage image, int index) : IAddonImageWaiter
    {
        private bool isWaiting;

        public void Start()
        {
            if (isWaiting || image.IsLoaded)
                return;
            isWaiting = true;
            image.Request(this);
        }

        public void Stop()
        {
            if (!isWaiting)
                return;
            isWaiting = false;
            image.CancelRequest(this);
        }

        public void OnAddonImageLoaded(AddonImage loaded)
        {
            isWaiting = false;
            if (index == PreviewSlot)
                owner.OnPreviewImageLoadedInvoke();
            else
                owner.OnImageLoadedInvoke(index);
        }
    }
}
