using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace Platform.Ads;

/// <summary>
/// A standard banner (320x50, times the screen's density) centred in the strip that the app keeps free below its
/// safe area: the creative's icon, the ad badge, the headline and a call to action. Placed again when the window's
/// size, safe area or density changes. It takes the taps that land on it, so they never reach the app below.
/// </summary>
internal sealed class BannerAdView : Component
{
    public const float Width = 320;
    public const float Height = 50;

    private static readonly Color TestBadgeColor = Color.FromRgb(255, 214, 0);
    private static readonly Color AdBadgeColor = Color.FromRgb(230, 230, 230);
    private static readonly Color DarkText = Color.FromRgb(16, 20, 24);

    private Image background = null!;
    private PictureSlot iconSlot = null!;
    private Image badge = null!;
    private Text badgeLabel = null!;
    private Text headline = null!;
    private Image callToAction = null!;
    private Text callToActionLabel = null!;
    private Rect placedSafeArea;
    private Vector2 placedScreen;
    private float placedDpi;

    /// <summary>Builds a hidden banner under <paramref name="canvas"/>.</summary>
    public static BannerAdView Build(Scene scene, SceneObject canvas, string name)
    {
        using var _ = scene.DeferCreation();
        var root = scene.CreateObject(name, canvas);
        var view = new BannerAdView
        {
            background = root.AddComponent(new Image { RaycastTarget = true }),
        };

        var icon = StageLayout.Box(scene, root, "Icon", Color.White);
        icon.RectTransform.Pin(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(5, 0));
        icon.PreserveAspect = true;
        view.iconSlot = new PictureSlot(icon);

        view.badge = StageLayout.Box(scene, root, "Badge", TestBadgeColor, 3);
        view.badge.RectTransform.Pin(new Vector2(0, 1), new Vector2(0, 1), new Vector2(82, 14), new Vector2(52, -4));
        view.badgeLabel = StageLayout.Label(scene, view.badge.SceneObject, "Label", 10, DarkText, style: FontStyle.Bold, inset: 1);

        var headlineBox = scene.CreateObject("Headline", root);
        headlineBox.Transform.Pin(new Vector2(0, 0), new Vector2(0, 0), new Vector2(164, 28), new Vector2(52, 3));
        view.headline = StageLayout.Label(scene, headlineBox, "Text", 15, Color.White, TextAlignment.MiddleLeft, FontStyle.Bold);

        view.callToAction = StageLayout.Box(scene, root, "Call to action", Color.White, 8);
        view.callToAction.RectTransform.Pin(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(96, 32), new Vector2(-6, 0));
        view.callToActionLabel = StageLayout.Label(scene, view.callToAction.SceneObject, "Label", 13, DarkText,
            style: FontStyle.Bold, inset: 5);

        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Fills the banner with <paramref name="ad"/> in <paramref name="language"/>; its visibility stays.</summary>
    public void SetAd(LoadedAd ad, string language)
    {
        var creative = ad.Creative;
        background.Color = creative.Background;
        iconSlot.Show(ad.Icon);
        badge.Color = ad.IsTest ? TestBadgeColor : AdBadgeColor;
        badgeLabel.Content = AdStageTexts.Badge(language, ad.IsTest);
        headline.Content = creative.Headline.In(language);
        callToAction.Color = creative.Accent;
        callToActionLabel.Content = creative.CallToAction.In(language);
    }

    public void SetShown(bool shown)
    {
        SceneObject.SetActive(shown);
        if (shown)
            Place();
    }

    // A shown banner is still; it needs frames only while its icon decodes (a resize brings a frame of its own).
    protected override bool IsAnimating => iconSlot.IsWaiting;

    protected override void OnFrameUpdate()
    {
        iconSlot.Update();
        var screen = Scene.Screen;
        if (screen.SafeArea != placedSafeArea || screen.Size != placedScreen || screen.DpiScale != placedDpi)
            Place();
    }

    private void Place()
    {
        var screen = Scene.Screen;
        placedSafeArea = screen.SafeArea;
        placedScreen = screen.Size;
        placedDpi = screen.DpiScale;
        // The app keeps a strip of two banner heights free above the safe area's bottom; the banner sits in its middle.
        var transform = RectTransform;
        transform.Pin(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(Width, Height),
            new Vector2(placedSafeArea.X + placedSafeArea.Width / 2, placedSafeArea.Y + Height * placedDpi));
        transform.Scale = new Vector2(placedDpi, placedDpi);
    }
}
