/*
 * Drives the composed app through start-up on the host's own clock, so seven seconds pass by
 * FastForward and not by waiting. A test builds a ComposedApp, with answered: true when no consent
 * question is left, and takes one step to bring up the first page. It then reads the static
 * ComposedApp.Stack, where Assert.Single both proves that the page is alone and returns it for the
 * type check.
 */
using App.Ads;
using App.Shell;
using App.Tests.Composition;
using App.UI.Pages.AddonsList;
using App.UI.Pages.Consent;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;

namespace App.Tests.Shell;

/// <summary>Start-up in the composed scene: consent or not, the wait for the first interstitial, the list at the end.</summary>
public sealed class ApplicationStarterTests
{
    /// <summary>
    /// With a fill of 0 no ad loads, so the wait can end by its time limit or by a cancel, but not
    /// by an interstitial.
    /// </summary>
    private static readonly AppOptions NoFill = new(Headless: true, AdsFill: 0);

    [Fact]
    public void Without_a_question_left_the_start_loading_page_is_the_first_page_alone_and_ads_start_loading()
    {
        using var app = new ComposedApp(answered: true);

        app.Host.Step();

        Assert.IsType<StartLoadingPage>(Assert.Single(ComposedApp.Stack));
        Assert.NotEmpty(app.Networks.Admob.Requests);
    }

    [Fact]
    public void With_a_question_the_consent_page_is_alone_and_no_ad_loads_until_it_is_accepted_then_the_start_page_replaces_it()
    {
        using var app = new ComposedApp();
        app.Host.Step();
        var consent = Assert.IsType<ConsentPage>(Assert.Single(ComposedApp.Stack));

        // Ten seconds is longer than the start page's whole wait, so time alone neither answers
        // the question nor starts an ad.
        app.Host.FastForward(10);
        Assert.Same(consent, Assert.Single(ComposedApp.Stack));
        Assert.Empty(app.Networks.Admob.Requests);
        Assert.False(app.Networks.UnityAds.IsInitialized);

        app.Host.Click("Accept button");

        Assert.IsType<StartLoadingPage>(Assert.Single(ComposedApp.Stack));
        Assert.NotEmpty(app.Networks.Admob.Requests);
        // The consent page leaves the stack with the click, but its disposal is looked for a
        // second later, once it has had time to go.
        app.Host.FastForward(1);
        Assert.True(consent.IsDisposed);
        Assert.False(AdsController.Instance!.NeedShowConsentPage);
    }

    [Fact]
    public void With_no_ad_ever_loading_the_start_page_ends_after_seven_seconds_with_the_list_as_the_only_page()
    {
        using var app = new ComposedApp(NoFill, answered: true);
        app.Host.Step();
        // 6.9 and then 0.2 seconds put the two checks on either side of the seven-second limit.
        app.Host.FastForward(6.9);
        Assert.IsType<StartLoadingPage>(ComposedApp.Top);

        app.Host.FastForward(0.2);

        Assert.IsType<AddonsListPage>(Assert.Single(ComposedApp.Stack));
        Assert.Equal(24, AddonPageDataStorage.Instance.AddonPageData!.Count);
        Assert.False(app.Networks.Stage.IsShowingFullScreen);
        Assert.Equal(1f, app.Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void With_the_shipped_settings_the_first_interstitial_ends_the_wait_and_covers_the_list_until_it_is_closed()
    {
        using var app = new ComposedApp(answered: true);
        app.Host.Step();

        // 2.05 seconds is far short of the seven-second limit, so it is the interstitial that ends
        // this wait.
        app.Host.FastForward(2.05);
        app.Deliver();

        var list = Assert.IsType<AddonsListPage>(Assert.Single(ComposedApp.Stack));
        Assert.True(app.Networks.Stage.IsShowingFullScreen);
        // The scene's time stands still under the full-screen ad and runs again as soon as the ad
        // is closed.
        Assert.Equal(0f, app.Host.Scene.Time.TimeScale);
        app.CloseFullScreenAd();
        Assert.Equal(1f, app.Host.Scene.Time.TimeScale);
        app.Host.FastForward(2);
        Assert.True(list.IsInteractive);
        Assert.True(app.Host.Find("Banner " + AD.Settings.AdmobKeys.TestAdmobKeys.BannerId).ActiveInHierarchy);
        Assert.Empty(app.Host.Log.Errors);
    }

    [Fact]
    public void A_wait_that_ends_without_success_then_a_restart_shows_the_list_once()
    {
        using var app = new ComposedApp(NoFill, answered: true);
        app.Host.Step();
        var start = Assert.IsType<StartLoadingPage>(ComposedApp.Top);
        app.Host.FastForward(1.5);

        // Cancelling ends the load without success: the same start page stays on top and offers
        // its restart button.
        start.Loader.Cancel();
        app.Host.Step(2);
        Assert.True(start.ElementsContainer.RestartButton.SceneObject.ActiveInHierarchy);
        Assert.Same(start, ComposedApp.Top);
        app.Host.Click("Restart button");
        // 7.1 seconds from the click covers a complete new wait, whatever passed before the
        // cancel.
        app.Host.FastForward(7.1);

        Assert.IsType<AddonsListPage>(Assert.Single(ComposedApp.Stack));
        app.Host.FastForward(1);
        Assert.True(start.IsDisposed);
        // The stack shows just the page that is left; the pool's count also proves that the
        // cancelled wait did not create a list page of its own.
        Assert.Equal(1, app.Host.Find("Addons list page pool").RequireComponent<AddonsListPageCreator>().CreatedCount);
    }
}
