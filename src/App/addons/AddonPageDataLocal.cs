using App.Loading;
using App.Shell;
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

    // Made on first use, with the environment the record was built in: only an add-on page asks for it, and a
    // catalogue of thousands of records would otherwise hold thousands of loaders nobody uses.
    private FileLoaderFromStreamingAssets? _addonLoader;

    // One waiter per picture, made on the first request: a catalogue of thousands of records costs nothing until shown.
    private ImageWaiter? previewWaiter;
    private ImageWaiter?[]? imageWaiters;

    public AddonPageDataLocal(AddonPageDataElements elements, RewardAdType rewardAdType, AppEnvironment environment)
        : this([elements], 0, rewardAdType, environment)
    {
    }

    /// <summary>The record of entry <paramref name="index"/> of <paramref name="catalogue"/>, whose entries never change.</summary>
    internal AddonPageDataLocal(IReadOnlyList<AddonPageDataElements> catalogue, int index, RewardAdType rewardAdType,
        AppEnvironment environment) : base(rewardAdType)
    {
        var elements = catalogue[index];
        if (elements.AddonName is null || elements.AddonTextFill is null || elements.AddonShortDescription is null ||
            elements.PreviewImage is null || elements.Images is null || string.IsNullOrEmpty(elements.AddonFileName))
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

    public override int ImagesCount => Elements.Images.Count;

    public override bool IsAddonNameLoaded => true;

    public override bool IsPreviewImageLoaded => Elements.PreviewImage.IsLoaded;

    public override bool IsAddonTextFillLoaded => true;

    public override ILoaderInFile AddonLoader =>
        _addonLoader ??= new FileLoaderFromStreamingAssets(Elements.AddonFileName.Replace('\\', '/'), environment);

    /// <summary>Whether <see cref="GetImage"/> may be called: never for an index outside the gallery.</summary>
    public override bool IsImageLoaded(int index)
    {
        var images = Elements.Images;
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
        previewWaiter ??= new ImageWaiter(this, Elements.PreviewImage, PreviewSlot);
        previewWaiter.Start();
    }

    public override void LoadAddonTextFill()
    {
    }

    public override void LoadImage(int index)
    {
        var image = GalleryImage(index);
        imageWaiters ??= new ImageWaiter?[ImagesCount];
        (imageWaiters[index] ??= new ImageWaiter(this, image, index)).Start();
    }

    public override AddonName GetAddonName() => Elements.AddonName;

    public override AddonShortDescription GetAddonShortDescription() => Elements.AddonShortDescription;

    public override Task<Sprite?> GetPreviewImage() => Elements.PreviewImage.GetSprite();

    public override AddonTextFill GetAddonTextFill() => Elements.AddonTextFill;

    public override Task<Sprite?> GetImage(int index) => GalleryImage(index).GetSprite();

    public override void HoldPreviewImage() => Elements.PreviewImage.Acquire();

    public override void ReleasePreviewImage() => Elements.PreviewImage.Release();

    public override void HoldImage(int index) => GalleryImage(index).Acquire();

    public override void ReleaseImage(int index) => GalleryImage(index).Release();

    /// <summary>The description and the gallery list are read from the catalogue again on the next visit.</summary>
    public override void ReleasePageParts() => Elements.AddonTextFill.Forget();

    public override void CancelAddonNameLoading()
    {
    }

    public override void CancelPreviewImageLoading() => previewWaiter?.Stop();

    public override void CancelAddonTextFillLoading()
    {
    }

    public override void CancelImageLoading(int index)
    {
        if (imageWaiters is not null && (uint)index < (uint)imageWaiters.Length)
            imageWaiters[index]?.Stop();
    }

    private AddonImage GalleryImage(int index)
    {
        var images = Elements.Images;
        if ((uint)index >= (uint)images.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"the add-on \"{Elements.Id}\" has {images.Count} gallery images: the index must be at least 0 and below that");
        return images[index];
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
