using System.Numerics;
using Engine.Async;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace Platform.Ads;

/// <summary>
/// An interstitial or rewarded video drawn over the whole window: the creative's picture, icon, texts and call to
/// action, the ad badge, and a close button that appears after a delay. A rewarded video also counts down and grants
/// its reward at the end. Its background takes every tap, so nothing below it can be reached, by the pointer or the
/// keyboard; the back key closes it once the close button shows. Unscaled time only.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    private static readonly Color TestBadgeColor = Color.FromRgb(255, 214, 0);
    private static readonly Color AdBadgeColor = Color.FromRgb(230, 230, 230);
    private static readonly Color BadgeTextColor = Color.FromRgb(20, 20, 20);
    private static readonly Color CallToActionTextColor = Color.FromRgb(16, 20, 24);
    private static readonly Color CloseColor = new(0, 0, 0, 0.6f);
    private static readonly Color TrackColor = new(1, 1, 1, 0.25f);
    private static readonly Color SoftWhite = new(1, 1, 1, 0.82f);

    // A due wait may end a hair before its time: the countdown must not take that for a second still to go.
    private const double StepTolerance = 1e-6;

    private Image background = null!;
    private Image badge = null!;
    private Text badgeLabel = null!;
    private Text countdown = null!;
    private Button closeButton = null!;
    private Image picture = null!;
    private PictureSlot pictureSlot = null!;
    private PictureSlot iconSlot = null!;
    private Text advertiser = null!;
    private Text headline = null!;
    private Text body = null!;
    private Image callToAction = null!;
    private Text callToActionLabel = null!;
    private SceneObject progress = null!;
    private RectTransform progressFill = null!;
    private Image progressFillImage = null!;

    private IFullScreenAdWatcher? watcher;
    private CancellationTokenSource? clocks;
    private bool isRewarded;
    private bool areClocksToStart;
    private double shownAt;
    private double closeButtonSeconds;
    private double rewardSeconds;
    private bool isRewardEarned;
    private string[] countdownTexts = [];
    private string rewardEarnedText = "";

    /// <summary>Raised when the user taps the close button.</summary>
    public event Action? CloseTapped;

    /// <summary>Builds the view, inactive, on a canvas of its own with <paramref name="sortingOrder"/>.</summary>
    public static FullScreenAdView Build(Scene scene, int sortingOrder)
    {
        using var _ = scene.DeferCreation();
        var root = scene.CreateObject("Full-screen ad");
        root.Transform.Span(Vector2.Zero, Vector2.One);
        root.AddComponent(new Canvas { SortingOrder = sortingOrder });
        var view = new FullScreenAdView
        {
            // Takes every tap that nothing above it takes, so the app below gets none.
            background = root.AddComponent(new Image { RaycastTarget = true }),
        };

        view.picture = StageLayout.Box(scene, root, "Ad picture", Color.White, takesTaps: true);
        view.picture.PreserveAspect = true;
        view.pictureSlot = new PictureSlot(view.picture);
        view.picture.RectTransform.Span(new Vector2(0, 0.47f), new Vector2(1, 0.9f), 24);

        var icon = StageLayout.Box(scene, root, "Ad icon", Color.White);
        icon.PreserveAspect = true;
        view.iconSlot = new PictureSlot(icon);
        icon.RectTransform.Pin(new Vector2(0, 0.47f), new Vector2(0, 1), new Vector2(64, 64), new Vector2(24, -12));
        var advertiserBox = scene.CreateObject("Ad advertiser", root);
        AlongsideIcon(advertiserBox.Transform, -12, 26);
        view.advertiser = StageLayout.Label(scene, advertiserBox, "Text", 18, SoftWhite, TextAlignment.MiddleLeft);
        var headlineBox = scene.CreateObject("Ad headline", root);
        AlongsideIcon(headlineBox.Transform, -40, 44);
        view.headline = StageLayout.Label(scene, headlineBox, "Text", 28, Color.White, TextAlignment.MiddleLeft, FontStyle.Bold);

        var bodyBox = scene.CreateObject("Ad body", root);
        bodyBox.Transform.AnchorMin = new Vector2(0, 0.19f);
        bodyBox.Transform.AnchorMax = new Vector2(1, 0.47f);
        bodyBox.Transform.Pivot = new Vector2(0.5f, 1);
        bodyBox.Transform.SizeDelta = new Vector2(-48, -100);
        bodyBox.Transform.AnchoredPosition = new Vector2(0, -100);
        view.body = StageLayout.Label(scene, bodyBox, "Text", 21, SoftWhite, TextAlignment.UpperLeft, wrap: true);

        view.callToAction = StageLayout.Box(scene, root, "Ad call to action", Color.White, 16, takesTaps: true);
        view.callToAction.RectTransform.Pin(new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.5f), new Vector2(320, 64), Vector2.Zero);
        view.callToActionLabel = StageLayout.Label(scene, view.callToAction.SceneObject, "Label", 24, CallToActionTextColor,
            style: FontStyle.Bold, inset: 10);
        // The keyboard never lands on an ad's button by Tab; Escape closes the ad once its close button shows.
        view.callToAction.SceneObject.AddComponent(new Button { FocusReach = FocusReach.Arrows }).OnClick.AddListener(view.RaiseClicked);
        view.picture.SceneObject.AddComponent(new Button { FocusReach = FocusReach.Arrows }).OnClick.AddListener(view.RaiseClicked);

        view.badge = StageLayout.Box(scene, root, "Ad badge", TestBadgeColor, 6);
        view.badge.RectTransform.Pin(new Vector2(0, 1), new Vector2(0, 1), new Vector2(176, 34), new Vector2(16, -18));
        view.badgeLabel = StageLayout.Label(scene, view.badge.SceneObject, "Label", 18, BadgeTextColor, style: FontStyle.Bold, inset: 4);

        var countdownBox = scene.CreateObject("Ad countdown", root);
        countdownBox.Transform.Pin(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(220, 34), new Vector2(0, -18));
        view.countdown = StageLayout.Label(scene, countdownBox, "Text", 19, Color.White);

        var close = StageLayout.Box(scene, root, "Ad close button", CloseColor, 24, takesTaps: true);
        close.RectTransform.Pin(new Vector2(1, 1), new Vector2(1, 1), new Vector2(48, 48), new Vector2(-14, -12));
        StageLayout.Label(scene, close.SceneObject, "Label", 34, Color.White).Content = "×";
        view.closeButton = close.SceneObject.AddComponent(new Button { FocusReach = FocusReach.Arrows });
        view.closeButton.OnClick.AddListener(view.RaiseCloseTapped);

        var track = StageLayout.Box(scene, root, "Ad progress", TrackColor, 4);
        track.RectTransform.AnchorMin = Vector2.Zero;
        track.RectTransform.AnchorMax = new Vector2(1, 0);
        track.RectTransform.Pivot = new Vector2(0.5f, 0);
        track.RectTransform.SizeDelta = new Vector2(-48, 8);
        track.RectTransform.AnchoredPosition = new Vector2(0, 22);
        view.progress = track.SceneObject;
        var fill = StageLayout.Box(scene, track.SceneObject, "Fill", Color.White, 4);
        view.progressFill = fill.RectTransform.Span(Vector2.Zero, new Vector2(0, 1));
        view.progressFillImage = fill;

        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    /// <summary>Whether the rewarded video on show has granted its reward.</summary>
    public bool IsRewardEarned => isRewardEarned;

    /// <summary>Puts <paramref name="ad"/> on the screen in <paramref name="language"/> and starts its clocks.</summary>
    public void Show(LoadedAd ad, bool rewarded, SimulatedNetworkSettings settings, string language, IFullScreenAdWatcher showWatcher)
    {
        var creative = ad.Creative;
        watcher = showWatcher;
        isRewarded = rewarded;
        isRewardEarned = false;
        shownAt = Scene.Time.UnscaledTime;
        closeButtonSeconds = settings.CloseButtonSeconds;
        rewardSeconds = settings.RewardSeconds;

        background.Color = creative.Background;
        pictureSlot.Show(ad.Image);
        iconSlot.Show(ad.Icon);
        advertiser.Content = creative.Advertiser.In(language);
        headline.Content = creative.Headline.In(language);
        body.Content = creative.Body.In(language);
        callToAction.Color = creative.Accent;
        callToActionLabel.Content = creative.CallToAction.In(language);
        badge.Color = ad.IsTest ? TestBadgeColor : AdBadgeColor;
        badgeLabel.Content = AdStageTexts.Badge(language, ad.IsTest);
        progressFillImage.Color = creative.Accent;

        countdownTexts = rewarded ? AdStageTexts.Countdown(language, (int)Math.Ceiling(rewardSeconds)) : [];
        rewardEarnedText = AdStageTexts.RewardEarned(language);
        countdown.SceneObject.SetActive(rewarded);
        progress.SetActive(rewarded);
        progressFill.AnchorMax = new Vector2(0, 1);
        closeButton.SceneObject.SetActive(closeButtonSeconds <= 0);
        SceneObject.SetActive(true);
        StopClocks();
        areClocksToStart = true;
    }

    public void Hide()
    {
        watcher = null;
        StopClocks();
        SceneObject.SetActive(false);
    }

    // Still between its clocks' steps, which are due waits; only a picture still decoding is looked for every frame.
    protected override bool IsAnimating => areClocksToStart || pictureSlot.IsWaiting || iconSlot.IsWaiting;

    protected override void OnFrameUpdate()
    {
        if (areClocksToStart)
            StartClocks();
        pictureSlot.Update();
        iconSlot.Update();
        // Taken, so the page under the ad does not go back as well once time runs again.
        if (closeButton.SceneObject.ActiveSelf && Scene.Input.TakeKey(InputKey.Back))
            RaiseCloseTapped();
    }

    // Started inside a frame, whatever thread context the show came from, so every step resumes in the loop.
    private void StartClocks()
    {
        areClocksToStart = false;
        clocks = new CancellationTokenSource();
        if (closeButtonSeconds > 0)
            ShowCloseButtonLater(clocks.Token).Forget(Scene.Log, Scene.Reporter);
        if (isRewarded)
            CountDown(clocks.Token).Forget(Scene.Log, Scene.Reporter);
    }

    private void StopClocks()
    {
        areClocksToStart = false;
        clocks?.Cancel();
        clocks?.Dispose();
        clocks = null;
    }

    private async Task ShowCloseButtonLater(CancellationToken cancellation)
    {
        await Waits.DelayUnscaled(Math.Max(closeButtonSeconds - (Scene.Time.UnscaledTime - shownAt), 0), cancellation);
        closeButton.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Shows the seconds left and fills the bar as far, once a second, when the number changes; then grants the reward.
    /// Each step is timed from the show, so late frames never add up.
    /// </summary>
    private async Task CountDown(CancellationToken cancellation)
    {
        while (true)
        {
            var elapsed = Scene.Time.UnscaledTime - shownAt;
            var remaining = (int)Math.Ceiling(rewardSeconds - elapsed - StepTolerance);
            if (remaining <= 0)
                break;
            progressFill.AnchorMax = new Vector2((float)(elapsed / rewardSeconds), 1);
            countdown.Content = countdownTexts[Math.Min(remaining, countdownTexts.Length - 1)];
            var nextStep = rewardSeconds - (remaining - 1);
            await Waits.DelayUnscaled(Math.Max(nextStep - elapsed, 0), cancellation);
        }
        isRewardEarned = true;
        progressFill.AnchorMax = Vector2.One;
        countdown.Content = rewardEarnedText;
        watcher?.OnRewardEarned();
    }

    private void RaiseClicked() => watcher?.OnAdClicked();

    private void RaiseCloseTapped() => CloseTapped?.Invoke();

    /// <summary>Places a line to the right of the icon, <paramref name="top"/> below the picture's bottom.</summary>
    private static void AlongsideIcon(RectTransform transform, float top, float height)
    {
        // Hangs from the picture's lower edge at 47% of the height. The icon covers 24 to 88 from
        // the left, so the line starts at 104, a gap of 16; the width is cut by 128, that is 104
        // on the left and a margin of 24 on the right.
        transform.AnchorMin = new Vector2(0, 0.47f);
        transform.AnchorMax = new Vector2(1, 0.47f);
        transform.Pivot = new Vector2(0, 1);
        transform.SizeDelta = new Vector2(-128, height);
        transform.AnchoredPosition = new Vector2(104, top);
    }
}
