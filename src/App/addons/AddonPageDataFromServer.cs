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
/// asks for it, retried after every failure until it arrives, and read from there. The texts are read once, when
/// their object has arrived; one that cannot be read shows a notice in its place (logged and reported once), so the
/// page goes on. Pictures are decoded on first request, no larger than where they are drawn, and kept while views
/// hold them; the pictures' budget may release one nothing holds, and the next request decodes it again from its file.
/// </summary>
public sealed class AddonPageDataFromServer : AddonPageData
{
    private static readonly LocalizedString[] UnreadableNameTexts =
    [
        new(SystemLanguage.English, "Name unavailable"),
        new(SystemLanguage.Russian, "Название недоступно"),
        new(SystemLanguage.Portuguese, "Nome indisponível"),
    ];

    private static readonly LocalizedString[] UnreadableDescriptionTexts =
    [
        new(SystemLanguage.English, "The description of this add-on could not be read."),
        new(SystemLanguage.Russian, "Не удалось прочитать описание этого дополнения."),
        new(SystemLanguage.Portuguese, "Não foi possível ler a descrição deste complemento."),
    ];

    private readonly AddonPageDataKeys links;
    private readonly AppEnvironment environment;
    private readonly LoaderInFileWithRestartOnError _addonNameLoader;
    private readonly LoaderInFileWithRestartOnError _previewImageLoader;
    private readonly LoaderInFileWithRestartOnError _addonTextFillLoader;
    private readonly LoaderInFileWithRestartOnError[] _imageLoaders;
    private readonly LoaderInFile _addonLoader;
    private readonly FilePicture?[] images;
    private AddonName? addonName;
    private AddonShortDescription? addonShortDescription;
    private AddonTextFill? addonTextFill;
    private FilePicture? previewImage;

    public AddonPageDataFromServer(AddonPageDataKeys links, RewardAdType rewardAdType) : base(rewardAdType)
    {
        this.links = links;
        environment = AppEnvironment.Current;
        var bounds = environment.Downloads;
        _addonNameLoader = PartLoader(links.AddonNameFileKey, bounds.TextBytes);
        _addonNameLoader.OnSuccessLoadEnd += ReadAddonName;
        _previewImageLoader = PartLoader(links.PreviewImageKey, bounds.PictureBytes);
        _previewImageLoader.OnSuccessLoadEnd += OnPreviewImageLoadedInvoke;
        _addonTextFillLoader = PartLoader(links.DescriptionKey, bounds.TextBytes);
        _addonTextFillLoader.OnSuccessLoadEnd += ReadAddonTextFill;
        _imageLoaders = new LoaderInFileWithRestartOnError[links.ImageKeys.Count];
        for (var i = 0; i < _imageLoaders.Length; i++)
        {
            var index = i;
            _imageLoaders[i] = PartLoader(links.ImageKeys[i], bounds.PictureBytes);
            _imageLoaders[i].OnSuccessLoadEnd += () => OnImageLoadedInvoke(index);
        }
        images = new FilePicture?[_imageLoaders.Length];
        // An add-on file streams to disk: only the disk bounds it.
        _addonLoader = new LoaderInFile(links.AddonKey, new ObjectCheck(MaxBytes: null, links.Sha256Of(links.AddonKey)));
    }

    public AddonPageDataKeys Keys => links;

    public override bool IsPreviewInformationLoaded => IsAddonNameLoaded;

    public override int ImagesCount => _imageLoaders.Length;

    public override bool IsAddonNameLoaded => addonName is not null;

    public override bool IsPreviewImageLoaded => _previewImageLoader.IsLoaded;

    public override bool IsAddonTextFillLoaded => addonTextFill is not null;

    public override ILoaderInFile AddonLoader => _addonLoader;

    public override bool IsImageLoaded(int index) => ImageLoader(index).IsLoaded;

    /// <summary>Only the name: the list card asks for its preview image itself.</summary>
    public override void LoadPreviewInformation() => LoadAddonName();

    public override void LoadAddonName()
    {
        if (addonName is null)
            Start(_addonNameLoader);
    }

    public override void LoadPreviewImage() => Start(_previewImageLoader);

    public override void LoadAddonTextFill()
    {
        if (addonTextFill is null)
            Start(_addonTextFillLoader);
    }

    public override void LoadImage(int index) => Start(ImageLoader(index));

    public override AddonName GetAddonName() => addonName ?? throw NotLoaded("name");

    /// <summary>The name object's short description; empty when it carries none.</summary>
    public override AddonShortDescription GetAddonShortDescription() => addonShortDescription ?? throw NotLoaded("name");

    public override Task<Sprite?> GetPreviewImage() =>
        PreviewPicture.Get(_previewImageLoader.PathToLoadedFile ?? throw NotLoaded("preview image"));

    public override AddonTextFill GetAddonTextFill() => addonTextFill ?? throw NotLoaded("description");

    public override Task<Sprite?> GetImage(int index) =>
        GalleryPicture(index).Get(_imageLoaders[index].PathToLoadedFile ?? throw NotLoaded($"gallery image {index}"));

    public override void HoldPreviewImage() => PreviewPicture.Acquire();

    public override void ReleasePreviewImage() => PreviewPicture.Release();

    public override void HoldImage(int index) => GalleryPicture(index).Acquire();

    public override void ReleaseImage(int index) => GalleryPicture(index).Release();

    public override void CancelAddonNameLoading() => _addonNameLoader.Cancel();

    public override void CancelPreviewImageLoading() => _previewImageLoader.Cancel();

    public override void CancelAddonTextFillLoading() => _addonTextFillLoader.Cancel();

    public override void CancelImageLoading(int index) => ImageLoader(index).Cancel();

    private LoaderInFileWithRestartOnError PartLoader(string key, long maxBytes) =>
        new(new LoaderInFile(key, new ObjectCheck(maxBytes, links.Sha256Of(key))));

    private void Start(ILoader loader) => loader.Load().Forget(environment.Log, environment.Reporter);

    private LoaderInFileWithRestartOnError ImageLoader(int index) => _imageLoaders[Checked(index)];

    // Made on first use: a catalogue of thousands of records makes none until they are shown.
    private FilePicture PreviewPicture =>
        previewImage ??= new FilePicture(environment, environment.Pictures.PreviewBounds, links.PreviewImageKey);

    private FilePicture GalleryPicture(int index) =>
        images[Checked(index)] ??= new FilePicture(environment, environment.Pictures.GalleryBounds, links.ImageKeys[index]);

    private int Checked(int index) => (uint)index < (uint)_imageLoaders.Length
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index,
            $"the add-on \"{links.AddonNameFileKey}\" has {_imageLoaders.Length} gallery images: the index must be at least 0 and below that");

    private InvalidOperationException NotLoaded(string part) =>
        new($"the {part} of the add-on \"{links.AddonNameFileKey}\" is not loaded yet: load it and wait for its event");

    private void ReadAddonName()
    {
        try
        {
            (addonName, addonShortDescription) = ServerTextReader.ReadName(_addonNameLoader.PathToLoadedFile!);
        }
        catch (Exception error) when (ServerTextReader.IsUnreadable(error))
        {
            ReportUnreadable("name", links.AddonNameFileKey, error);
            addonName = new AddonName(UnreadableNameTexts);
            addonShortDescription = new AddonShortDescription([]);
        }
        OnAddonNameLoadedInvoke();
    }

    private void ReadAddonTextFill()
    {
        try
        {
            addonTextFill = ServerTextReader.ReadTextFill(_addonTextFillLoader.PathToLoadedFile!);
        }
        catch (Exception error) when (ServerTextReader.IsUnreadable(error))
        {
            ReportUnreadable("description", links.DescriptionKey, error);
            addonTextFill = new AddonTextFill(UnreadableDescriptionTexts, null);
        }
        OnAddonTextFillLoadedInvoke();
    }

    private void ReportUnreadable(string part, string key, Exception error)
    {
        environment.Log.Error($"the {part} object \"{key}\" cannot be read, a notice is shown in its place: {error.Message}");
        environment.Reporter.ReportUnhandled(error);
    }
}
