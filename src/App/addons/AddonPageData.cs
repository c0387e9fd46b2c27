using App.Loading;
using Engine.Localization;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One add-on of the catalogue, whatever its source. A part may be there at once or may have to be loaded first:
/// check <c>Is...Loaded</c>, else subscribe to the part's event and call its <c>Load...</c>; a <c>Get...</c> may only
/// be called once the part is loaded. All members are used on the main thread, where the events are raised.
/// </summary>
public abstract class AddonPageData
{
    protected AddonPageData(RewardAdType rewardAdType)
    {
        RewardAdType = rewardAdType;
    }

    // The listeners, made when the first one comes: a catalogue of 100,000 records has them on the few shown.
    private Listeners? listeners;

    public event Action? OnAddonNameLoaded
    {
        add => Listening().NameLoaded += value;
        remove => listeners?.NameLoaded -= value;
    }

    public event Action? OnPreviewImageLoaded
    {
        add => Listening().PreviewImageLoaded += value;
        remove => listeners?.PreviewImageLoaded -= value;
    }

    public event Action? OnAddonTextFillLoaded
    {
        add => Listening().TextFillLoaded += value;
        remove => listeners?.TextFillLoaded -= value;
    }

    /// <summary>
    /// Raised when the preview information cannot be had for now (its first tries failed: it may still come and raise
    /// <see cref="OnAddonNameLoaded"/>) or for good (<see cref="IsLeftOut"/>): the list goes on without the record.
    /// </summary>
    public event Action? OnPreviewInformationFailed
    {
        add => Listening().PreviewInformationFailed += value;
        remove => listeners?.PreviewInformationFailed -= value;
    }

    /// <summary>Raised with the gallery index of the image that has loaded.</summary>
    public event Action<int>? OnImageLoaded
    {
        add => Listening().ImageLoaded += value;
        remove => listeners?.ImageLoaded -= value;
    }

    /// <summary>Which advertisement unlocks this add-on; fixed for the record's life.</summary>
    public RewardAdType RewardAdType { get; }

    /// <summary>What the add-on file holds; known once the name is.</summary>
    public virtual AddonKind Kind => AddonKind.Addon;

    /// <summary>The game versions the record says the add-on supports, known once the name is; null when it does not say.</summary>
    public virtual GameVersionRange? SupportedRange => null;

    /// <summary>The record may be shown as a list card: its name and short description can be read.</summary>
    public abstract bool IsPreviewInformationLoaded { get; }

    /// <summary>The record cannot be shown at all: its texts cannot be read. A packaged record never is.</summary>
    public virtual bool IsLeftOut => false;

    public abstract int ImagesCount { get; }

    public abstract bool IsAddonNameLoaded { get; }

    public abstract bool IsPreviewImageLoaded { get; }

    public abstract bool IsAddonTextFillLoaded { get; }

    /// <summary>The loader of the add-on file; the same object on every read.</summary>
    public abstract ILoaderInFile AddonLoader { get; }

    public abstract bool IsImageLoaded(int index);

    public abstract void LoadPreviewInformation();

    public abstract void LoadAddonName();

    /// <summary>Starts loading the preview image; <see cref="OnPreviewImageLoaded"/> follows when it is there.</summary>
    public abstract void LoadPreviewImage();

    /// <summary>Starts loading the description; <see cref="OnAddonTextFillLoaded"/> follows when it is there.</summary>
    public abstract void LoadAddonTextFill();

    /// <summary>Starts loading one gallery image; <see cref="OnImageLoaded"/> follows with the index.</summary>
    public abstract void LoadImage(int index);

    public abstract AddonName GetAddonName();

    /// <summary>
    /// The title in <paramref name="language"/> when it can be had without reading the catalogue file; null when it
    /// would have to be read (<see cref="ReadName"/>). The name must be loaded.
    /// </summary>
    internal virtual string? NameAtHand(SystemLanguage language) => GetAddonName().NameAtHand(language);

    /// <summary>As <see cref="AddonName.ReadName"/>: changes nothing, so any thread may call it. The name must be loaded.</summary>
    internal virtual string ReadName(SystemLanguage language) => GetAddonName().ReadName(language);

    public abstract AddonShortDescription GetAddonShortDescription();

    /// <summary>The preview image; a picture that could not be decoded gives null.</summary>
    public abstract Task<Sprite?> GetPreviewImage();

    public abstract AddonTextFill GetAddonTextFill();

    /// <summary>One gallery image, index 0..<see cref="ImagesCount"/>-1; a picture that could not be decoded gives null.</summary>
    public abstract Task<Sprite?> GetImage(int index);

    /// <summary>
    /// A view shows the preview image: while any does, the picture stays decoded. Each call is matched by one
    /// <see cref="ReleasePreviewImage"/>. A picture nothing holds may be released to keep decoded pictures within
    /// their memory budget; <see cref="IsPreviewImageLoaded"/> is then false until it is loaded again. A record whose
    /// pictures are kept for good does nothing.
    /// </summary>
    public virtual void HoldPreviewImage()
    {
    }

    /// <summary>A view that held the preview image no longer shows it.</summary>
    public virtual void ReleasePreviewImage()
    {
    }

    /// <summary>As <see cref="HoldPreviewImage"/>, for gallery image <paramref name="index"/>.</summary>
    public virtual void HoldImage(int index)
    {
    }

    /// <summary>A view that held gallery image <paramref name="index"/> no longer shows it.</summary>
    public virtual void ReleaseImage(int index)
    {
    }

    /// <summary>
    /// No page shows the record's description and gallery any more (each gallery image already released): a record
    /// that can read them again when asked lets go of them, so a session that visits many pages does not keep them
    /// all. A record whose parts stay in memory does nothing.
    /// </summary>
    public virtual void ReleasePageParts()
    {
    }

    public abstract void CancelAddonNameLoading();

    /// <summary>Stops the preview-image load this record asked for; its event is not raised for it any more.</summary>
    public abstract void CancelPreviewImageLoading();

    public abstract void CancelAddonTextFillLoading();

    public abstract void CancelImageLoading(int index);

    public void CancelAllImageLoading()
    {
        for (var i = 0; i < ImagesCount; i++)
            CancelImageLoading(i);
    }

    protected void OnAddonNameLoadedInvoke() => listeners?.NameLoaded?.Invoke();

    protected void OnPreviewInformationFailedInvoke() => listeners?.PreviewInformationFailed?.Invoke();

    protected void OnPreviewImageLoadedInvoke() => listeners?.PreviewImageLoaded?.Invoke();

    protected void OnAddonTextFillLoadedInvoke() => listeners?.TextFillLoaded?.Invoke();

    protected void OnImageLoadedInvoke(int index) => listeners?.ImageLoaded?.Invoke(index);

    private Listeners Listening() => listeners ??= new Listeners();

    private sealed class Listeners
    {
        public Action? NameLoaded;
        public Action? PreviewImageLoaded;
        public Action? TextFillLoaded;
        public Action? PreviewInformationFailed;
        public Action<int>? ImageLoaded;
    }
}
