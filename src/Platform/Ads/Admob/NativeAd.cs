using Engine.Rendering;
using Engine.SceneGraph;

namespace Platform.Ads.Admob;

/// <summary>
/// A loaded native ad, for the app to draw in its own layout: texts in the device's language and the pictures.
/// A test ad says so in its headline. The app registers the scene object that shows each part; a tap on one whose box
/// collider is enabled is a click on the ad, raised by its loader. An object registered with a newer ad takes taps for
/// that ad only.
/// </summary>
public sealed class NativeAd
{
    private readonly List<NativeAdRegistration> registrations = new();
    private readonly NativeAdLoader? loader;

    /// <param name="loader">Raises the ad's clicks; an ad made by hand (null) registers objects but takes no taps.</param>
    public NativeAd(string headline, string body, string advertiser, string callToAction, Texture? iconTexture,
        IReadOnlyList<Texture> imageTextures, Texture? adChoicesLogoTexture, bool isTest, NativeAdLoader? loader = null)
    {
        Headline = headline;
        Body = body;
        Advertiser = advertiser;
        CallToAction = callToAction;
        IconTexture = iconTexture;
        ImageTextures = imageTextures;
        AdChoicesLogoTexture = adChoicesLogoTexture;
        IsTest = isTest;
        this.loader = loader;
    }

    public string Headline { get; }
    public string Body { get; }
    public string Advertiser { get; }
    public string CallToAction { get; }
    public Texture? IconTexture { get; }
    public IReadOnlyList<Texture> ImageTextures { get; }
    public Texture? AdChoicesLogoTexture { get; }
    public bool IsTest { get; }

    /// <summary>What the app registered, in the order it did.</summary>
    public IReadOnlyList<NativeAdRegistration> Registrations => registrations;

    public bool RegisterHeadlineObject(SceneObject shownBy) => Register(NativeAdAsset.Headline, shownBy);

    public bool RegisterBodyObject(SceneObject shownBy) => Register(NativeAdAsset.Body, shownBy);

    public bool RegisterAdvertiserObject(SceneObject shownBy) => Register(NativeAdAsset.Advertiser, shownBy);

    public bool RegisterCallToActionObject(SceneObject shownBy) => Register(NativeAdAsset.CallToAction, shownBy);

    public bool RegisterIconObject(SceneObject shownBy) => Register(NativeAdAsset.Icon, shownBy);

    public bool RegisterAdChoicesLogoObject(SceneObject shownBy) => Register(NativeAdAsset.AdChoicesLogo, shownBy);

    /// <summary>The objects that show the ad's images, in the order of its image textures.</summary>
    public bool RegisterImageObjects(IReadOnlyList<SceneObject> shownBy)
    {
        var all = shownBy.Count > 0;
        for (var i = 0; i < shownBy.Count; i++)
            all &= Register(NativeAdAsset.Image, shownBy[i]);
        return all;
    }

    /// <summary>Registers on the main thread; false when the object has no box collider, so no tap could reach the ad.</summary>
    private bool Register(NativeAdAsset asset, SceneObject shownBy)
    {
        if (shownBy.GetComponent<Engine.Physics.BoxCollider>() is null)
            return false;
        for (var i = registrations.Count - 1; i >= 0; i--)
            if (registrations[i].ShownBy == shownBy)
                registrations.RemoveAt(i);
        registrations.Add(new NativeAdRegistration(asset, shownBy));
        loader?.Taps.Watch(shownBy, this);
        return true;
    }

    /// <summary>A tap landed on an object that shows this ad.</summary>
    internal void RaiseClicked() => loader?.RaiseClicked();
}
