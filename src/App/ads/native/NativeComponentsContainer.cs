using App.UI.Pool;
using Assets.Scripts;
using Assets.Scripts.UI;
using Assets.Scripts.UI.ImageSizeControllers;
using Engine.Diagnostics;
using Engine.Layout;
using Engine.Physics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Ads.Admob;

namespace App.Ads.Native;

/// <summary>
/// One place that shows a native ad: its texts, icon, main image, ad-choices logo and call-to-action button, with a
/// spinner while an ad may still come. Once every load has failed the place is empty: no spinner, and where the place
/// folds, no panel or room either, until a new load starts. Each element's object carries a box collider, switched
/// off by the element's disabler while something covers it. The container asks the ads controller for ads once in
/// its life, at its scene start; moving through the pool keeps the ad it shows.
/// </summary>
public sealed class NativeComponentsContainer : Component, IPooledItem<NativeComponentsContainer>
{
    public const string DisablerSuffix = " BoxColliderDisabler";

    private readonly List<Component> _nativeElements = new();
    private readonly List<NativeAdBoxColliderDisabler> _disablers = new();
    private bool _isLoaded;
    private bool isAdExpected = true;
    private bool foldsWhenEmpty;
    private Image? panel;
    private LayoutElement? room;

    public Text? AdvertiserText { get; set; }
    public Text? BodyText { get; set; }
    public Text? HeadlineText { get; set; }

    /// <summary>The call to action's label, on an object that covers the whole button.</summary>
    public Text? ButtonText { get; set; }

    public ImageController? IconTexture { get; set; }
    public ImageController? ImageTexture { get; set; }
    public ImageController? AdChoicesLogoTexture { get; set; }

    /// <summary>The call-to-action button's background, shown with an ad.</summary>
    public SceneObject ButtonImageObject { get; set; } = null!;

    /// <summary>Turns while no ad is shown.</summary>
    public RoundingLoadingElement LoadingElement { get; set; } = null!;

    public IPool<NativeComponentsContainer> Pool { get; set; } = null!;

    /// <summary>The elements present, in the order advertiser, body, headline, button text, icon, image, logo.</summary>
    public IReadOnlyList<Component> NativeElements => _nativeElements;

    /// <summary>One per element of <see cref="NativeElements"/>, in the same order.</summary>
    public IReadOnlyList<NativeAdBoxColliderDisabler> Disablers => _disablers;

    /// <summary>The ad shown now, or null while the container waits.</summary>
    public NativeAd? ShownAd { get; private set; }

    /// <summary>An ad is shown; false puts the container back to waiting.</summary>
    public bool IsLoaded
    {
        get => _isLoaded;
        set
        {
            _isLoaded = value;
            if (!value)
                ShownAd = null;
            SetElementsInLoadingState(!value);
        }
    }

    /// <summary>
    /// Whether an ad may still come: the spinner shows and turns only then, so a place whose loads have all failed is
    /// empty and lets the app rest until a new load starts.
    /// </summary>
    public bool IsAdExpected
    {
        get => isAdExpected;
        set
        {
            isAdExpected = value;
            ShowWaitingState();
        }
    }

    /// <summary>
    /// Set by the place that takes the container: an empty place gives up its panel and its room in the layout that
    /// holds it, so the content around closes up.
    /// </summary>
    public bool FoldsWhenEmpty
    {
        get => foldsWhenEmpty;
        set
        {
            foldsWhenEmpty = value;
            ShowWaitingState();
        }
    }

    /// <summary>No ad is shown and none is coming.</summary>
    public bool IsEmpty => !_isLoaded && !isAdExpected;

    /// <summary>Empty in a place that folds: no panel, and no room in the layout.</summary>
    public bool IsFolded => IsEmpty && foldsWhenEmpty;

    /// <summary>Shows <paramref name="nativeAd"/> and registers the object of every element it fills; main thread only.</summary>
    public void RegisterNativeAd(NativeAd nativeAd)
    {
        if (SetText(AdvertiserText, nativeAd.Advertiser))
            nativeAd.RegisterAdvertiserObject(AdvertiserText!.SceneObject);
        if (SetText(BodyText, nativeAd.Body))
            nativeAd.RegisterBodyObject(BodyText!.SceneObject);
        if (SetText(HeadlineText, nativeAd.Headline))
            nativeAd.RegisterHeadlineObject(HeadlineText!.SceneObject);
        if (SetText(ButtonText, nativeAd.CallToAction))
            nativeAd.RegisterCallToActionObject(ButtonText!.SceneObject);
        if (SetTexture(IconTexture, nativeAd.IconTexture))
            nativeAd.RegisterIconObject(IconTexture!.SceneObject);
        if (SetTexture(ImageTexture, nativeAd.ImageTextures.Count > 0 ? nativeAd.ImageTextures[0] : null))
            nativeAd.RegisterImageObjects([ImageTexture!.SceneObject]);
        if (SetTexture(AdChoicesLogoTexture, nativeAd.AdChoicesLogoTexture))
            nativeAd.RegisterAdChoicesLogoObject(AdChoicesLogoTexture!.SceneObject);
        IsLoaded = true;
        ShownAd = nativeAd;
    }

    protected override void OnCreated()
    {
        panel = SceneObject.GetComponent<Image>();
        room = SceneObject.GetComponent<LayoutElement>();
        AddElement(AdvertiserText);
        AddElement(BodyText);
        AddElement(HeadlineText);
        AddElement(ButtonText);
        AddElement(IconTexture);
        AddElement(ImageTexture);
        AddElement(AdChoicesLogoTexture);
        foreach (var element in _nativeElements)
        {
            element.SceneObject.SetActive(false);
            _disablers.Add(CreateDisabler(element));
        }
        ButtonImageObject.SetActive(false);
        ShowWaitingState();
    }

    /// <summary>Once in the container's life, however often the pool hands it out again.</summary>
    protected override void OnStarted()
    {
        if (Scene.Services.TryGet<AdsController>() is { } ads)
            ads.RegisterNewNative(this);
        else
            Scene.Log.Warning($"\"{SceneObject.Name}\": the scene has no ads controller, so this native ad's place keeps its spinner");
    }

    private void AddElement(Component? element)
    {
        if (element is not null)
            _nativeElements.Add(element);
    }

    private static NativeAdBoxColliderDisabler CreateDisabler(Component element)
    {
        var scene = element.Scene;
        var disabler = scene.CreateObject(element.SceneObject.Name + DisablerSuffix, element.SceneObject.Parent);
        element.RectTransform.CopySizeAndPositionTo(disabler.Transform);
        disabler.AddComponent<BoxCollider>();
        disabler.AddComponent(new PhysicsBody { UseGravity = false, Constraints = BodyConstraints.FreezeAll });
        // Its rectangle mirrors the element's, so the box keeps the element's size as the window changes.
        disabler.AddComponent<BoxColliderFitter>();
        return disabler.AddComponent(new NativeAdBoxColliderDisabler
        {
            DependentCollider = element.SceneObject.RequireComponent<BoxCollider>(),
        });
    }

    private void SetElementsInLoadingState(bool isLoading)
    {
        ButtonImageObject.SetActive(!isLoading);
        ShowWaitingState();
        if (!isLoading)
            return;
        foreach (var element in _nativeElements)
            element.SceneObject.SetActive(false);
    }

    private void ShowWaitingState()
    {
        LoadingElement?.SceneObject.SetActive(!_isLoaded && isAdExpected);
        var isFolded = IsFolded;
        if (panel is not null)
            panel.Enabled = !isFolded;
        // Left out of the layout rather than made inactive: the object's activity belongs to the pool and the places.
        if (room is not null)
            room.IgnoreLayout = isFolded;
    }

    private static bool SetText(Text? element, string? text)
    {
        if (element is null || string.IsNullOrEmpty(text))
        {
            element?.SceneObject.SetActive(false);
            return false;
        }
        element.Content = text;
        element.SceneObject.SetActive(true);
        return true;
    }

    private static bool SetTexture(ImageController? image, Texture? texture)
    {
        image?.SceneObject.SetActive(false);
        if (image is null || texture is null)
            return false;
        image.SetTexture(texture);
        image.SceneObject.SetActive(true);
        return true;
    }
}
