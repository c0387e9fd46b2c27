/*
 * Checks which taps on app objects count as clicks on a native ad. LoadedAd loads an ad whose
 * click handler records its name, Headline builds an object with a box collider, and the test
 * registers that object with the ad and taps in window coordinates. Clicks are raised on the
 * network's worker thread, so Tap waits for the worker before a test reads the events; without
 * that wait a missing click could just be a late one.
 */
using System.Numerics;
using Engine.Physics;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Ads;
using Platform.Ads.Admob;

namespace Platform.Tests.Ads;

public sealed class NativeAdClickTests : IDisposable
{
    private const string NativeUnit = MobileAdsClient.TestPublisher + "/2247696110";
    private readonly AdNetworksScene world = new(new SimulatedNetworkSettings(LatencySeconds: 0.5));
    private readonly EventRecord events = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Advances 0.6 seconds to pass the 0.5 second latency, then steps frames until the ad arrives,
    /// because its pictures decode on another thread in real time. The predicate waits for the
    /// worker since the handler that sets the local runs there.
    /// </summary>
    private (NativeAdLoader Loader, NativeAd Ad) LoadedAd(string name)
    {
        var loader = new NativeAdLoader(world.Networks.Admob, NativeUnit);
        NativeAd? loaded = null;
        loader.OnNativeAdLoaded += (_, ad) => loaded = ad;
        loader.OnNativeAdClicked += _ => events.Add($"clicked {name}");
        loader.LoadAd(new AdRequest());
        world.Host.FastForward(0.6);
        world.Host.StepUntil(() =>
        {
            world.WaitForWorker();
            return loaded is not null;
        }, maxFrames: 100_000);
        return (loader, loaded!);
    }

    /// <summary>A 200 by 100 headline at (200, 300) on a canvas, with its box collider.</summary>
    private SceneObject Headline(SceneObject? parent = null)
    {
        var scene = world.Host.Scene;
        parent ??= Canvas();
        var headline = scene.CreateObject("Headline", parent);
        // With both anchors at zero, the position counts from the parent's lower left corner. The
        // headline then covers x 100 to 300 and y 250 to 350.
        headline.Transform.AnchorMin = headline.Transform.AnchorMax = Vector2.Zero;
        headline.Transform.SizeDelta = new Vector2(200, 100);
        headline.Transform.AnchoredPosition = new Vector2(200, 300);
        // The collider has the size of the rectangle, and an object without one is refused at
        // registration.
        headline.AddComponent(new BoxCollider { Size = new Vector3(200, 100, 1) });
        return headline;
    }

    private SceneObject Canvas()
    {
        var canvas = world.Host.Scene.CreateObject("App canvas");
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        // With anchors at opposite corners, a zero size delta makes the canvas fill the window
        // exactly.
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent(new Canvas { SortingOrder = 5 });
        return canvas;
    }

    private void Tap(Vector2 position)
    {
        world.Host.ClickAt(position);
        world.WaitForWorker();
    }

    [Fact]
    public void A_tap_on_a_registered_object_raises_the_loaders_click_on_the_worker_thread()
    {
        var (_, ad) = LoadedAd("first");
        var headline = Headline();

        Assert.True(ad.RegisterHeadlineObject(headline));
        // x 150 lies within the headline's 100 to 300, while x 400 in the next tap lies outside it
        // at the same height.
        Tap(new Vector2(150, 280));
        Tap(new Vector2(400, 280)); // beside it

        Assert.Equal(["clicked first"], events.Names);
        Assert.NotEqual(Environment.CurrentManagedThreadId, events.Threads[0]);
        Assert.Equal([new NativeAdRegistration(NativeAdAsset.Headline, headline)], ad.Registrations);
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_drags_and_parts_clipped_by_a_mask_take_no_click()
    {
        var (_, ad) = LoadedAd("first");
        var view = Canvas();
        var mask = world.Host.Scene.CreateObject("Mask", view);
        mask.Transform.AnchorMin = mask.Transform.AnchorMax = Vector2.Zero;
        mask.Transform.SizeDelta = new Vector2(1000, 600);
        // The mask spans x 0 to 1000 and y -300 to 300, so its lower left corner is (0, -300). An
        // anchored position of (200, 600) inside it therefore lands at (200, 300) in the window.
        mask.Transform.AnchoredPosition = new Vector2(500, 0); // covers y up to 300: the headline's lower half
        mask.AddComponent<RectMask>();
        var headline = Headline(mask);
        headline.Transform.AnchoredPosition = new Vector2(200, 600); // world (200, 300)
        ad.RegisterHeadlineObject(headline);
        var collider = headline.RequireComponent<BoxCollider>();

        // y 330 is inside the headline's 250 to 350 but above the mask's edge at 300.
        Tap(new Vector2(200, 330)); // above the mask
        collider.Enabled = false;
        Tap(new Vector2(200, 280));
        collider.Enabled = true;
        headline.SetActive(false);
        Tap(new Vector2(200, 280));
        headline.SetActive(true);
        // The drag starts and ends on the visible part of the headline, so it is the movement that
        // keeps it from being a click.
        world.Host.Drag(new Vector2(150, 260), new Vector2(250, 260));
        world.WaitForWorker();
        Assert.Empty(events.Names);

        // The same point clicks once everything is enabled again, which proves that the earlier
        // taps were well aimed.
        Tap(new Vector2(200, 280));
        Assert.Equal(["clicked first"], events.Names);
    }

    [Fact]
    public void An_object_registered_with_a_newer_ad_clicks_that_ad_only()
    {
        var (_, first) = LoadedAd("first");
        var (_, second) = LoadedAd("second");
        var headline = Headline();
        first.RegisterHeadlineObject(headline);

        // The second registration takes the object away from the first ad; otherwise one tap would
        // record both names.
        second.RegisterHeadlineObject(headline);
        Tap(new Vector2(200, 300));

        Assert.Equal(["clicked second"], events.Names);
    }

    [Fact]
    public void An_object_without_a_box_collider_is_not_registered()
    {
        var (_, ad) = LoadedAd("first");
        var plain = world.Host.Scene.CreateObject("Plain");

        Assert.False(ad.RegisterBodyObject(plain));
        // An empty list registers nothing and so gives false, like an object without a collider.
        Assert.False(ad.RegisterImageObjects([]));
        Assert.Empty(ad.Registrations);
    }
}
