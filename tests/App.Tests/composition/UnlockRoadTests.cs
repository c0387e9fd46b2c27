using App.Loading;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.OpenAddon;
using Assets.Scripts.AddonLoad;

namespace App.Tests.Composition;

/// <summary>
/// The unlock road in the composed scene with the shipped ad settings, where interstitials, rewarded videos and the
/// page stack's own interstitial requests all meet: list, add-on page, question, video, open-add-on page.
/// </summary>
public sealed class UnlockRoadTests : IDisposable
{
    private readonly ComposedApp app = new(answered: true);

    public UnlockRoadTests()
    {
        app.Host.Step();
        app.Host.FastForward(2.05);
        app.Deliver();
        Assert.IsType<AddonsListPage>(ComposedApp.Top);
        app.CloseFullScreenAd();
        // Past the interstitial's cooldown, with the next one loaded: a stray request would show it now.
        app.Host.FastForward(6);
        app.Deliver();
        Assert.True(app.Scope.Get<App.Ads.AdsController>().IsInterAdLoaded());
    }

    public void Dispose() => app.Dispose();

    private AddonPage OpenRewardedRecord()
    {
        var record = app.Scope.Get<AddonPageDataStorage>().AddonPageData!.First(data => data.RewardAdType == RewardAdType.RewardAd);
        var page = new AddonPage(ComposedApp.Stack, record);
        ComposedApp.Stack.ShowPageLast(page);
        app.Host.FastForward(1);
        app.Host.ClickAt(page.ElementsContainer.RewardButton.RectTransform.WorldRect.Center);
        app.Host.FastForward(1);
        return page;
    }

    private bool IsVideoShowing => app.Networks.Stage.IsShowingFullScreen && app.Host.Find("Ad countdown").ActiveInHierarchy;

    [Fact]
    public void Yes_shows_the_rewarded_video_not_an_interstitial_and_its_reward_leads_to_the_open_page_with_the_file_copied()
    {
        var page = OpenRewardedRecord();

        app.Host.Click("Yes button");
        app.Deliver();
        app.Host.Step();

        Assert.True(IsVideoShowing, "the video should be on the screen after Yes");
        app.Host.FastForward(15.2);
        app.Deliver();
        app.CloseFullScreenAd();
        app.Host.FastForward(1);

        var open = Assert.IsType<OpenModPage>(ComposedApp.Top);
        // The copy runs on a worker at the machine's pace: bounded by wall time.
        app.Host.StepUntilHolds(() => page.AddonPageData.AddonLoader.IsLoaded);
        Assert.True(File.Exists(page.AddonPageData.AddonLoader.PathToLoadedFile));
        Assert.True(open.ElementsContainer.OpenAddonButton.Interactable);
        Assert.False(app.Networks.Stage.IsShowingFullScreen);
        Assert.Equal(1f, app.Host.Scene.Time.TimeScale);
        Assert.Empty(app.Host.Log.Unhandled);
    }

    [Fact]
    public void A_video_that_cannot_show_because_a_full_screen_ad_is_up_still_leads_to_the_open_page()
    {
        OpenRewardedRecord();
        // Another full-screen ad takes the screen just as Yes is answered (the answer's tap is already on its way).
        app.Scope.Get<App.Ads.AdsController>().ShowInterAd(null);
        Assert.True(app.Networks.Stage.IsShowingFullScreen);

        app.Host.Find("Yes button").RequireComponent<Engine.UI.Button>().OnClick.Invoke();
        app.Deliver();
        app.Host.Step(2);

        Assert.IsType<OpenModPage>(ComposedApp.Top);
        app.CloseFullScreenAd();
        app.Host.FastForward(1);
        Assert.IsType<OpenModPage>(ComposedApp.Top);
        Assert.Empty(app.Host.Log.Unhandled);
    }
}
