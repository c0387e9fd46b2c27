using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Localization;

namespace Platform.Ads;

/// <summary>
/// Where the simulated networks draw: canvases above every canvas of the app, banners below full-screen ads. One
/// full-screen ad shows at a time; while it shows the app is frozen (time scale 0, as when another activity covers
/// it) and gets no taps, and closing it gives back the time scale that was in force before.
/// </summary>
public sealed class AdStage
{
    public const int BannerSortingOrder = 31_000;
    public const int FullScreenSortingOrder = 32_000;

    private readonly Scene scene;
    private readonly LocaleList locales;
    private FullScreenAdView? fullScreen;
    private SceneObject? bannerCanvas;
    private IFullScreenAdWatcher? showing;
    private float frozenTimeScale;

    public AdStage(Scene scene, LocaleList locales)
    {
        this.scene = scene;
        this.locales = locales;
    }

    /// <summary>The language code ads are drawn in: the selected locale's.</summary>
    public string LanguageCode => locales.SelectedLocale.Code;

    public bool IsShowingFullScreen => showing is not null;

    /// <summary>True while a banner of either network is shown in the strip at the bottom.</summary>
    public bool IsShowingBanner
    {
        get
        {
            if (bannerCanvas is null)
                return false;
            var banners = bannerCanvas.Children;
            for (var i = 0; i < banners.Count; i++)
                if (banners[i].ActiveSelf)
                    return true;
            return false;
        }
    }

    /// <summary>Shows a full-screen ad; false, and nothing changes, while another one shows.</summary>
    internal bool TryShowFullScreen(LoadedAd ad, bool rewarded, SimulatedNetworkSettings settings, IFullScreenAdWatcher watcher)
    {
        if (showing is not null)
            return false;
        if (fullScreen is null)
        {
            fullScreen = FullScreenAdView.Build(scene, FullScreenSortingOrder);
            fullScreen.CloseTapped += Close;
        }
        showing = watcher;
        frozenTimeScale = scene.Time.TimeScale;
        scene.Time.TimeScale = 0;
        fullScreen.Show(ad, rewarded, settings, LanguageCode, watcher);
        return true;
    }

    /// <summary>A hidden banner of its own for one banner ad object.</summary>
    internal BannerAdView CreateBanner(string name)
    {
        if (bannerCanvas is null)
        {
            bannerCanvas = scene.CreateObject("Ad banners");
            bannerCanvas.Transform.Span(Vector2.Zero, Vector2.One);
            bannerCanvas.AddComponent(new Canvas { SortingOrder = BannerSortingOrder });
        }
        return BannerAdView.Build(scene, bannerCanvas, name);
    }

    private void Close()
    {
        if (showing is not { } watcher)
            return;
        var rewardEarned = fullScreen!.IsRewardEarned;
        fullScreen.Hide();
        showing = null;
        scene.Time.TimeScale = frozenTimeScale;
        watcher.OnAdClosed(rewardEarned);
    }
}
