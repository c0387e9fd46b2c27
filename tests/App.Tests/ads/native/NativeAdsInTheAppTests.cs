using System.Numerics;
using App.Ads.Native;
using App.Composition;
using App.Shell;
using App.Tests.Composition;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;
using Engine.Testing;

namespace App.Tests.Ads.Native;

/// <summary>Native ads in the scene as the program composes it: the list's, filled by the simulated network and clicked.</summary>
public sealed class NativeAdsInTheAppTests : IDisposable
{
    // Later than the start page waits, so no interstitial comes over the list.
    private readonly ComposedApp app = new(new AppOptions(Headless: true, AdsLatency: 8), answered: true);

    public void Dispose() => app.Dispose();

    private TestHost Host => app.Host;

    [Fact]
    public void A_tap_on_the_lists_native_ad_shows_another_ad_in_its_place()
    {
        Host.FastForward(8);
        var list = (AddonsListDynamicScrollRectWithNative)Assert.IsType<AddonsListPage>(ComposedApp.Top).Container.AddonsScrollRect;
        var centre = list.RectTransform.WorldRect.Center;
        for (var i = 0; i < 40 && list.NativesInUse.Count == 0; i++)
        {
            Host.Drag(centre - new Vector2(0, 200), centre + new Vector2(0, 200), moveFrames: 8);
            Host.Step(10);
        }
        var native = Assert.Single(list.NativesInUse).Container;
        Host.StepUntilHolds(() =>
        {
            app.Deliver();
            return native.IsLoaded;
        });
        var shown = native.ShownAd;
        Host.Step(60);
        // Bring it into the middle of the list, slowly, so no fling carries it past.
        for (var i = 0; i < 20 && Math.Abs(native.RectTransform.WorldRect.Center.Y - centre.Y) > 100; i++)
        {
            var offset = Math.Clamp(centre.Y - native.RectTransform.WorldRect.Center.Y, -200, 200);
            Host.Drag(centre, centre + new Vector2(0, offset), moveFrames: 40);
            Host.Step(120);
        }

        Host.ClickAt(native.HeadlineText!.RectTransform.WorldRect.Center);
        app.Deliver();
        Host.Step();

        Assert.NotSame(shown, native.ShownAd);
    }
}
