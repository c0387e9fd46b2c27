using App.Loading;
using App.Shell;
using Engine.Async;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A record of the storage server: each part is an object that is downloaded into the cache folder only when a page
/// asks for it, retried after every failure until it arrives (a copy saved by an earlier run stands in meanwhile), and
/// read from there. The texts are read when their object has arrived. A name object that cannot be read leaves the
/// record out of the list for good, and one that does not come after its first tries steps it aside until it comes
/// (both logged and raised through <see cref="AddonPageData.OnPreviewInformationFailed"/>); a description that cannot
/// be read shows a notice in its place, so the page goes on. Before either, a copy that cannot be read is dropped and
/// downloaded afresh once: a cached copy may be what is broken. Each unreadable object is reported once. Pictures are decoded on first request, no larger than where they are drawn, and kept while views
/// hold them; the pictures' budget may release one nothing holds, and the next request decodes it again from its file.
/// </summary>
public sealed class AddonPageDataFromServer : AddonPageData
{
    private static readonly LocalizedString[] UnreadableDescriptionTexts =
    [
        new(SystemLanguage.English, "The description of this add-on could not be read."),
        new(SystemLanguage.Russian, "Не удалось прочитать описание этого дополнения."),
        new(SystemLanguage.Portuguese, "Não foi possível ler a descrição deste complemento."),
    ];

    private readonly AddonPageDataKeys links;
    private readonly AppEnvironment environment;
    // Each part is made when first asked for: a catalogue of 100,000 records makes loaders for the few it shows.
    private ServerPart? _addonNameLoader;
    private ServerPart? _previewImageLoader;
    private ServerPart? _addonTextFillLoader;
    private ServerPart?[]? _imageLoaders;
    private LoaderInFile? _addonLoader;
    private FilePicture?[]? images;
    private AddonName? addonName;
    private AddonShortDescription? addonShortDescription;
    private AddonKind kind;
    private GameVersionRange? supportedRange;
    private AddonTextFill? addonTextFill;
    private FilePicture? previewImage;
    private bool isLeftOut;

    public AddonPageDataFromServer(AddonPageDataKeys links, RewardAdType rewardAdType, AppEnvironment environment)
        : base(rewardAdType)
    {
        this.links = links;
        this.environment = environment;
    }

    public AddonPageDataKeys Keys => links;

    public override AddonKind Kind => kind;

    public override GameVersionRange? SupportedRange => supportedRange;

    public override bool IsPreviewInformationLoaded => IsAddonNameLoaded;

    public override int ImagesCount => links.ImageKeyCount;

    public override bool IsAddonNameLoaded => addonName is not null;

    public override bool IsLeftOut => isLeftOut;

    public override bool IsPreviewImageLoaded => PreviewImageLoader.IsLoaded;

    public override bool IsAddonTextFillLoaded => addonTextFill is not null;

    // An add-on file streams to disk: only the disk bounds it, and one cut off goes on where it stopped at the next try.
    public override ILoaderInFile AddonLoader =>
        _addonLoader ??= new LoaderInFile(links.AddonKey, environment, new ObjectCheck(MaxBytes: null, links.Sha256Of(links.AddonKey)), resumes: true);

    public override bool IsImageLoaded(int index) => ImageLoader(index).IsLoaded;

    /// <summary>Only the name: the list card asks for its preview image itself.</summary>
    public override void LoadPreviewInformation() => LoadAddonName();

    public override void LoadAddonName()
    {
        if (addonName is null && !isLeftOut)
            AddonNameLoader.Load();
    }

    public override void LoadPreviewImage() => PreviewImageLoader.Load();

    public override void LoadAddonTextFill()
    {
        if (addonTextFill is null)
            AddonTextFillLoader.Load();
    }

    public override void LoadImage(int index) => ImageLoader(index).Load();

    public override AddonName GetAddonName() => addonName ?? throw NotLoaded("name");

    /// <summary>The name object's short description; empty when it carries none.</summary>
    public override AddonShortDescription GetAddonShortDescription() => addonShortDescription ?? throw NotLoaded("name");

    public override Task<Sprite?> GetPreviewImage() =>
        PreviewPicture.Get(PreviewImageLoader.PathToLoadedFile ?? throw NotLoaded("preview image"));

    public override AddonTextFill GetAddonTextFill() => addonTextFill ?? throw NotLoaded("description");

    public override Task<Sprite?> GetImage(int index) =>
        GalleryPicture(index).Get(ImageLoader(index).PathToLoadedFile ?? throw NotLoaded($"gallery image {index}"));

    public override void HoldPreviewImage() => PreviewPicture.Acquire();

    public override void ReleasePreviewImage() => PreviewPicture.Release();

    public override void HoldImage(int index) => GalleryPicture(index).Acquire();

    public override void ReleaseImage(int index) => GalleryPicture(index).Release();

    public override void CancelAddonNameLoading() => _addonNameLoader?.Cancel();

    public override void CancelPreviewImageLoading() => _previewImageLoader?.Cancel();

    public override void CancelAddonTextFillLoading() => _addonTextFillLoader?.Cancel();

    public override void CancelImageLoading(int index)
    {
        var checkedIndex = Checked(index);
        _imageLoaders?[checkedIndex]?.Cancel();
    }

    private ServerPart Part(string key, long maxBytes) => new(environment, key, new ObjectCheck(maxBytes, links.Sha256Of(key)));

    // Each part is made when it is first asked for: a catalogue of thousands of records makes none it never shows.
    private ServerPart AddonNameLoader => _addonNameLoader ?? MadeNameLoader();

    private ServerPart PreviewImageLoader => _previewImageLoader ??
        MadeOnce(ref _previewImageLoader, links.PreviewImageKey, environment.Downloads.PictureBytes, OnPreviewImageLoadedInvoke);

    private ServerPart AddonTextFillLoader => _addonTextFillLoader ??
        MadeOnce(ref _addonTextFillLoader, links.DescriptionKey, environment.Downloads.DescriptionBytes, ReadAddonTextFill);

    private ServerPart MadeNameLoader()
    {
        var part = MadeOnce(ref _addonNameLoader, links.AddonNameFileKey, environment.Downloads.NameBytes, ReadAddonName);
        part.OnSteppingAside += StepAside;
        return part;
    }

    private ServerPart MadeOnce(ref ServerPart? field, string key, long maxBytes, Action onAvailable)
    {
        var part = Part(key, maxBytes);
        part.OnAvailable += onAvailable;
        return field = part;
    }

    private ServerPart ImageLoader(int index)
    {
        var loaders = _imageLoaders ??= new ServerPart?[ImagesCount];
        if (loaders[Checked(index)] is { } made)
            return made;
        var part = Part(links.ImageKey(index), environment.Downloads.PictureBytes);
        part.OnAvailable += () => OnImageLoadedInvoke(index);
        return loaders[index] = part;
    }

    // Made on first use: a catalogue of thousands of records makes none until they are shown.
    private FilePicture PreviewPicture =>
        previewImage ??= new FilePicture(environment, environment.Pictures.PreviewBounds, links.PreviewImageKey);

    private FilePicture GalleryPicture(int index) =>
        (images ??= new FilePicture?[ImagesCount])[Checked(index)] ??= new FilePicture(environment, environment.Pictures.GalleryBounds, links.ImageKey(index));

    private int Checked(int index) => (uint)index < (uint)ImagesCount
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index,
            $"the add-on \"{links.AddonNameFileKey}\" has {ImagesCount} gallery images: the index must be at least 0 and below that");

    private InvalidOperationException NotLoaded(string part) =>
        new($"the {part} of the add-on \"{links.AddonNameFileKey}\" is not loaded yet: load it and wait for its event");

    private void ReadAddonName()
    {
        if (isLeftOut)
            return;
        try
        {
            var read = ServerTextReader.ReadName(AddonNameLoader.PathToLoadedFile!);
            (addonName, addonShortDescription, kind, supportedRange) = (read.Name, read.ShortDescription, read.Kind, read.SupportedRange);
            if (read.Problem is not null)
                environment.Log.Warning($"the name object \"{links.AddonNameFileKey}\": {read.Problem}");
        }
        catch (Exception error) when (ServerTextReader.IsUnreadable(error))
        {
            if (DroppedToLoadAgain(AddonNameLoader, "name", links.AddonNameFileKey, error))
                return;
            environment.Log.Error($"the name object \"{links.AddonNameFileKey}\" cannot be read, so its add-on is left out of the list: {error.Message}");
            environment.Reporter.ReportUnhandled(error);
            isLeftOut = true;
            AddonNameLoader.Cancel();
            OnPreviewInformationFailedInvoke();
            return;
        }
        OnAddonNameLoadedInvoke();
    }

    private void StepAside()
    {
        environment.Log.Warning($"the name object \"{links.AddonNameFileKey}\" has not come after {ServerPart.TriesBeforeSteppingAside} tries: the list goes on without its add-on and takes it in if it comes");
        OnPreviewInformationFailedInvoke();
    }

    private void ReadAddonTextFill()
    {
        try
        {
            addonTextFill = ServerTextReader.ReadTextFill(AddonTextFillLoader.PathToLoadedFile!);
        }
        catch (Exception error) when (ServerTextReader.IsUnreadable(error))
        {
            if (DroppedToLoadAgain(AddonTextFillLoader, "description", links.DescriptionKey, error))
                return;
            ReportUnreadable("description", links.DescriptionKey, error);
            addonTextFill = new AddonTextFill(UnreadableDescriptionTexts, null);
        }
        OnAddonTextFillLoadedInvoke();
    }

    private bool DroppedToLoadAgain(ServerPart part, string what, string key, Exception error)
    {
        if (!part.DropAndLoadAgain())
            return false;
        environment.Log.Warning($"the {what} object \"{key}\" cannot be read: it is dropped and downloaded again ({error.Message})");
        return true;
    }

    private void ReportUnreadable(string part, string key, Exception error)
    {
        environment.Log.Error($"the {part} object \"{key}\" cannot be read, a notice is shown in its place: {error.Message}");
        environment.Reporter.ReportUnhandled(error);
    }
}
