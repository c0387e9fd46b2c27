/*
 * Follows native ads and their containers through the controller's two queues, ads waiting for a
 * place and containers waiting for an ad, in a stepped scene with a simulated network. Container
 * builds a place from the template, and a step of the scene then lets it register with the
 * controller. Arrive moves the clock past the network's latency and steps until the awaited state
 * is reached. SetFill decides whether loads succeed, and NativeLoads counts the requests, so each
 * registration, click or failure can be traced to the loads it causes.
 */
using AD.Admob;
using App.Ads.Native;
using App.Composition;
using App.Look;
using App.Templates;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Ads;
using Platform.Ads.Admob;

namespace App.Tests.Ads.Native;

/// <summary>
/// The pairing of native containers with the object-style network's native ads, on the simulated network: queues,
/// clicks, failed loads and the pool.
/// </summary>
public sealed class NativeAdControllerTests : IDisposable
{
    /// <summary>
    /// The latency of 1.5 seconds belongs with the 1.6 that Arrive skips: if it grows past that,
    /// the loads are not yet due when Arrive starts to wait.
    /// </summary>
    private readonly AdsScene world = new(AdsScene.Settings(unityAds: false), admob: new SimulatedNetworkSettings(LatencySeconds: 1.5));
    private readonly SceneObject canvas;

    public NativeAdControllerTests()
    {
        canvas = world.Host.Scene.CreateObject("App canvas");
        canvas.Transform.Stretch();
        canvas.AddComponent(new Canvas { SortingOrder = 1 });
    }

    public void Dispose() => world.Dispose();

    private NativeAdController Controller => world.Ads.AdmobController.NativeAdController;

    /// <summary>
    /// Counts requests rather than answers, so a load that fails or is still under way is included.
    /// </summary>
    private int NativeLoads => world.Networks.Admob.Requests.Count(request => request.Format == AdFormat.Native);

    /// <summary>
    /// Runs no step itself, so a caller must step the scene before checking what the registration
    /// did. Tests with several containers give each its own top offset to keep them apart on the
    /// canvas.
    /// </summary>
    private NativeComponentsContainer Container(string name, float top = 0)
    {
        var container = world.Host.Scene.Instantiate(new NativeAdTemplate(new LookKit(new Theme(), new PageTexts(), InterfacePictures.None)));
        container.SceneObject.Name = name;
        container.SceneObject.SetParent(canvas, keepWorldPosition: false);
        container.RectTransform.TopBand(top, new Theme().Sizes.NativeAdHeight, 20, 20);
        return container;
    }

    /// <summary>Lets the loads answer and their pictures decode, then hands what came to the main thread.</summary>
    private void Arrive(Func<bool> condition)
    {
        world.Host.FastForward(1.6);
        // Delivery is awaited inside the condition, on every round, because the answers come from
        // the network's worker and may not all be there at the first look.
        world.Host.StepUntilHolds(() =>
        {
            world.Networks.Admob.Events.WaitUntilDelivered(TimeSpan.FromSeconds(20));
            return condition();
        });
        world.Host.Step();
    }

    /// <summary>
    /// Replaces the settings with a copy that differs only in the fill rate: 0 makes loads fail, 1
    /// makes them succeed. Set it before the action whose loads it is meant for.
    /// </summary>
    private void SetFill(double fill) =>
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { FillRate = fill };

    /// <summary>
    /// Both halves are needed: the element can be active only while its parents are too, and
    /// IsAdExpected turns false once the loads have failed.
    /// </summary>
    private static bool IsSpinning(NativeComponentsContainer container) =>
        container.LoadingElement.SceneObject.ActiveInHierarchy && container.IsAdExpected;

    [Fact]
    public void Ads_loaded_before_any_container_go_to_the_containers_in_turn_and_each_registration_loads_two_more()
    {
        world.Ads.StartLoadingAds();
        Arrive(() => Controller.WaitingAdsCount == 4);
        Assert.Equal(4, NativeLoads);

        var first = Container("first");
        world.Host.Step();
        Assert.True(first.IsLoaded);
        // Four loads plus the two of this registration make 6, and four waiting ads less the one
        // taken make 3. The two new loads are still within their latency and add nothing to the
        // queue yet.
        Assert.Equal((6, 3), (NativeLoads, Controller.WaitingAdsCount));

        var second = Container("second", top: 400);
        world.Host.Step();
        Assert.True(second.IsLoaded);
        Assert.NotSame(first.ShownAd, second.ShownAd);
        // The same step again: 6 + 2 loads, 3 - 1 ads, and no container left without one.
        Assert.Equal((8, 2, 0), (NativeLoads, Controller.WaitingAdsCount, Controller.WaitingContainersCount));
        Assert.All(world.Networks.Admob.Requests, request => Assert.Equal("0", request.Extras["npa"]));
    }

    [Fact]
    public void A_container_with_no_ad_to_take_spins_until_the_next_ad_arrives_and_then_shows_it()
    {
        var container = Container("waiting");
        world.Host.Step();

        Assert.False(container.IsLoaded);
        Assert.True(IsSpinning(container));
        Assert.All(container.NativeElements, element => Assert.False(element.SceneObject.ActiveSelf));
        Assert.False(container.ButtonImageObject.ActiveSelf);
        // The registration asked for two loads, but no ad was at hand, so the container itself
        // went into the queue.
        Assert.Equal((2, 1), (NativeLoads, Controller.WaitingContainersCount));

        // The two loads are answered on the network's worker, each at its own moment: wait for both.
        Arrive(() => container.IsLoaded && Controller.WaitingAdsCount > 0);

        Assert.False(container.LoadingElement.SceneObject.ActiveSelf);
        Assert.True(container.ButtonImageObject.ActiveSelf);
        Assert.True(container.HeadlineText!.SceneObject.ActiveSelf);
        Assert.StartsWith("Test ad: ", container.HeadlineText.Content);
        Assert.Equal(1, Controller.WaitingAdsCount); // its second load
        var registered = container.ShownAd!.Registrations.Select(registration => registration.Asset);
        // The sequence is compared too, not just the set: the elements register in this fixed
        // order.
        Assert.Equal([NativeAdAsset.Advertiser, NativeAdAsset.Body, NativeAdAsset.Headline, NativeAdAsset.CallToAction,
            NativeAdAsset.Icon, NativeAdAsset.Image, NativeAdAsset.AdChoicesLogo], registered);
    }

    [Fact]
    public void An_ad_without_advertiser_or_image_hides_those_elements_and_registers_nothing_for_them()
    {
        var container = Container("hand filled");
        world.Host.Step();
        var icon = new Texture(8, 8, new object());
        // The empty advertiser and the empty image list are the two gaps under test. The container
        // gets this ad directly, without the network or the queues.
        var ad = new NativeAd("Headline", "Body", advertiser: "", "Go", icon, [], icon, isTest: true);

        container.RegisterNativeAd(ad);

        Assert.False(container.AdvertiserText!.SceneObject.ActiveSelf);
        Assert.False(container.ImageTexture!.SceneObject.ActiveSelf);
        Assert.True(container.BodyText!.SceneObject.ActiveSelf);
        Assert.Equal([NativeAdAsset.Body, NativeAdAsset.Headline, NativeAdAsset.CallToAction, NativeAdAsset.Icon,
            NativeAdAsset.AdChoicesLogo], ad.Registrations.Select(registration => registration.Asset));
        // With no advertiser to register, the body moves up to index 0.
        Assert.Equal(container.BodyText.SceneObject, ad.Registrations[0].ShownBy);
    }

    [Fact]
    public void A_click_sends_its_container_back_to_the_spinner_and_loads_one_ad_per_waiting_container()
    {
        var clicked = Container("clicked");
        world.Host.Step();
        Arrive(() => clicked.IsLoaded);
        SetFill(0);
        var waiting = Container("waiting", top: 400);
        // The clicked one's spare ad goes to the second; a third waits.
        var third = Container("third", top: 800);
        world.Host.Step(2);
        Assert.True(waiting.IsLoaded);
        Assert.False(third.IsLoaded);
        // Taken after all three registrations have made their requests, so the difference below
        // belongs to the click alone.
        var loadsBefore = NativeLoads;
        var clickedAd = clicked.ShownAd;

        world.Host.ClickAt(clicked.HeadlineText!.RectTransform.WorldRect.Center);
        // The click comes back as an event of the network, so events have to be delivered before
        // the container can leave its loaded state.
        world.Host.StepUntilHolds(() =>
        {
            world.Networks.Admob.Events.WaitUntilDelivered(TimeSpan.FromSeconds(20));
            return !clicked.IsLoaded;
        });

        Assert.True(clicked.LoadingElement.SceneObject.ActiveSelf);
        Assert.All(clicked.NativeElements, element => Assert.False(element.SceneObject.ActiveSelf));
        Assert.Equal(2, NativeLoads - loadsBefore); // the clicked one and the third wait
        Assert.Equal(2, Controller.WaitingContainersCount);

        SetFill(1);
        waiting.SceneObject.SetActive(false); // a fourth container's registration brings loads that succeed
        Container("fourth", top: 400);
        // Waits only for the two containers that were queued before the fourth; whether the fourth
        // gets an ad as well is left open.
        Arrive(() => clicked.IsLoaded && third.IsLoaded);
        Assert.NotSame(clickedAd, clicked.ShownAd);
    }

    [Fact]
    public void When_every_load_has_failed_the_places_are_empty_and_the_next_load_starts_their_spinners_again()
    {
        SetFill(0);
        var container = Container("unlucky");
        world.Host.Step();
        Assert.True(IsSpinning(container));

        Arrive(() => !container.IsAdExpected);
        Assert.False(container.LoadingElement.SceneObject.ActiveSelf, "an arc that stands still reads as a load that hangs");
        Assert.True(container.IsEmpty);
        // Infinity means that nothing in the scene asks for another frame, which a spinner still
        // turning would do.
        Assert.True(double.IsPositiveInfinity(world.Host.Scene.SecondsUntilFrameNeeded()), "a still spinner asks for frames");
        Assert.Contains(world.Host.Log.Lines, line => line.Message.Contains("nativeAd FailedToLoadError"));

        SetFill(1);
        Container("second", top: 400);
        world.Host.Step();
        // Looks at the first container, not the new one: loads caused by another registration must
        // bring its spinner back too.
        Assert.True(IsSpinning(container));
        Arrive(() => container.IsLoaded);
    }

    [Fact]
    public void A_container_given_back_to_the_pool_and_taken_again_shows_the_ad_it_had_and_registers_no_more()
    {
        var pool = SceneComposition.AddNativeContainersPool(world.Host.Scene, new LookKit(new Theme(), new PageTexts(), InterfacePictures.None));
        var container = pool.GetFree();
        container.SceneObject.SetParent(canvas, keepWorldPosition: false);
        world.Host.Step();
        Arrive(() => container.IsLoaded);
        var ad = container.ShownAd;
        var loads = NativeLoads;
        // Stands for covers that were still counted when the container went back. Unless the count
        // is reset on the way, the colliders checked below would stay off.
        container.Disablers[0].CountOfDisablers = 3;

        pool.SetFree(container);
        world.Host.Step();
        Assert.False(container.SceneObject.ActiveSelf);
        Assert.Same(pool.SceneObject, container.SceneObject.Parent);
        var again = pool.GetFree();
        again.SceneObject.SetParent(canvas, keepWorldPosition: false);
        world.Host.Step(2);

        Assert.Same(container, again);
        Assert.Same(ad, again.ShownAd);
        Assert.True(again.IsLoaded && again.HeadlineText!.SceneObject.ActiveInHierarchy);
        Assert.All(again.Disablers, disabler => Assert.True(disabler.DependentCollider.Enabled));
        // Taking the container out again is no new registration; one would have added two loads.
        Assert.Equal(loads, NativeLoads);
    }

    [Fact]
    public void A_second_pool_in_the_scene_is_refused()
    {
        SceneComposition.AddNativeContainersPool(world.Host.Scene, new LookKit(new Theme(), new PageTexts(), InterfacePictures.None));

        // The exception comes out of AddComponent itself, without a step of the scene.
        var error = Assert.Throws<InvalidOperationException>(() =>
            world.Host.Scene.CreateObject("Second pool").AddComponent<NativeContainersPool>());

        Assert.Equal("Can not be 2 NativeContainersPool", error.Message);
        // A pool can still be found in the scope after the refusal.
        Assert.NotNull(world.Scope.TryGet<NativeContainersPool>());
    }
}
