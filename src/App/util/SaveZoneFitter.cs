using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;

/// <summary>
/// Fits a page area to the screen's safe area, leaving a strip of twice the standard banner height at the bottom
/// for the banner ad. Fitted again whenever the window's size or safe area changes.
/// </summary>
public sealed class SaveZoneFitter : Component
{
    /// <summary>Height of the ad networks' standard banner, in density-independent pixels.</summary>
    public const float StandardBannerHeight = 50;

    private Rect fittedSafeArea;
    private Vector2 fittedScreen;
    private float fittedDpi;

    protected override void OnCreated() => Fit();

    // A new screen size calls for its own frame.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        var screen = Scene.Screen;
        if (screen.SafeArea != fittedSafeArea || screen.Size != fittedScreen || screen.DpiScale != fittedDpi)
            Fit();
    }

    private void Fit()
    {
        var screen = Scene.Screen;
        fittedSafeArea = screen.SafeArea;
        fittedScreen = screen.Size;
        fittedDpi = screen.DpiScale;
        var safe = fittedSafeArea;
        float width = screen.Width;
        float height = screen.Height;
        if (width <= 0 || height <= 0)
            return;
        var banner = StandardBannerHeight * screen.DpiScale;
        RectTransform.AnchorMin = new Vector2(safe.X / width, Math.Min(1, (safe.Y + 2 * banner) / height));
        RectTransform.AnchorMax = new Vector2((safe.X + safe.Width) / width, (safe.Y + safe.Height) / height);
    }
}
