/*
 * Drives the interstitial, rewarded and banner mediations against in-memory fakes, so a test
 * decides when a unit is loaded and what it reports. A typical test builds a waterfall, marks
 * units as loaded, asks for a show and then ends that show by hand through Report. The fakes write
 * to one shared calls list, which gives a single ordered log across the units, while the answers
 * the caller hears gather in results. Cooldowns run on the host scene's waits, so a test moves
 * through them with FastForward.
 */
using AD.Settings;
using App.Ads;
using Engine.Testing;

namespace App.Tests.Ads;

/// <summary>The waterfalls on units that do what the test says, and the cooldowns on the manual clock.</summary>
public sealed class MediationTests
{
    private readonly TestHost host = new();
    private readonly List<string> calls = new();
    private readonly List<AdsResult> results = new();

    /// <summary>
    /// Admob is added first and so comes first in the waterfall. Tests that pass no cooldown
    /// measure their waits against the default of 5 seconds.
    /// </summary>
    private (InterAdMediation Mediation, FakeUnit Admob, FakeUnit UnityAds) Waterfall(float coolDown = 5)
    {
        var mediation = new InterAdMediation(new GeneralAdSettings { InterAdCoolDown = coolDown }, host.Scene.Waits);
        var admob = new FakeUnit("admob", calls);
        var unityAds = new FakeUnit("unity", calls);
        mediation.AddToWaterfall(admob);
        mediation.AddToWaterfall(unityAds);
        return (mediation, admob, unityAds);
    }

    [Theory]
    [InlineData(true, true, "admob show")]
    [InlineData(false, true, "unity show")]
    [InlineData(true, false, "admob show")]
    public void The_first_loaded_unit_in_waterfall_order_is_shown_and_the_other_stays_loaded(bool admobLoaded, bool unityLoaded,
        string shown)
    {
        var (mediation, admob, unityAds) = Waterfall();
        admob.IsLoaded = admobLoaded;
        unityAds.IsLoaded = unityLoaded;

        mediation.ShowAd(results.Add);

        Assert.Equal([shown], calls);
        // A fake stops being loaded once shown, so unity stays loaded only when admob took the
        // request from it: (true, true) gives true, (false, true) gives false because unity itself
        // was shown, and (true, false) gives false because it never was loaded.
        Assert.Equal(admobLoaded && unityLoaded, unityAds.IsLoaded);
        // No unit has reported yet, and a show that has merely started is no answer.
        Assert.Empty(results);
    }

    [Fact]
    public void Nothing_loaded_answers_not_ready_at_once_and_asks_every_unit_to_load_in_order()
    {
        var (mediation, _, _) = Waterfall();

        Assert.False(mediation.IsLoaded);
        mediation.ShowAd(results.Add);

        Assert.Equal([AdsResult.NotReady], results);
        // The fake's LoadAd only logs and leaves IsLoaded as it was, so the log shows the order of
        // AddToWaterfall and nothing gets shown as a side effect.
        Assert.Equal(["admob load", "unity load"], calls);
    }

    /// <summary>
    /// With 5 seconds, a request after 4.9 is refused and one after 5.1 is served. The last two
    /// rows let no time pass at all: a cooldown of 0 or of 0.0009 seconds must not hold back even
    /// the next request.
    /// </summary>
    [Theory]
    [InlineData(5f, 4.9, false)]
    [InlineData(5f, 5.1, true)]
    [InlineData(0f, 0.0, true)]
    [InlineData(0.0009f, 0.0, true)]
    public void After_a_result_the_cooldown_answers_not_ready_without_loading_until_its_seconds_have_passed(float coolDown,
        double after, bool served)
    {
        var (mediation, admob, unityAds) = Waterfall(coolDown);
        admob.IsLoaded = true;
        mediation.ShowAd(results.Add);
        admob.Report(AdsResult.Watched);
        // Both units are loaded again, so a refusal below can come only from the cooldown. The log
        // is cleared of the first show, but results keeps its Watched, which is why both expected
        // lists start with it.
        admob.IsLoaded = unityAds.IsLoaded = true;
        calls.Clear();

        host.FastForward(after);
        mediation.ShowAd(results.Add);

        // The empty list also rules out load calls, which a refusal for want of a loaded unit
        // would have logged.
        Assert.Equal(served ? ["admob show"] : [], calls);
        Assert.Equal(served ? [AdsResult.Watched] : [AdsResult.Watched, AdsResult.NotReady], results);
    }

    [Theory]
    [InlineData(AdsResult.Watched, true)]
    [InlineData(AdsResult.Error, true)]
    [InlineData(AdsResult.NotReady, false)]
    public void Every_reported_result_is_passed_on_unchanged_and_starts_the_cooldown_with_or_without_a_callback(AdsResult result,
        bool withCallback)
    {
        var (mediation, admob, _) = Waterfall();
        // Unity stays unloaded, so a failure has no next unit to go to and comes back to the
        // caller.
        admob.IsLoaded = true;

        mediation.ShowAd(withCallback ? results.Add : null);
        admob.Report(result);
        admob.IsLoaded = true;
        mediation.ShowAd(results.Add);

        // Without a callback nobody hears the first result, yet it must start the cooldown all the
        // same: the only entry is then the NotReady of the second request.
        Assert.Equal(withCallback ? [result, AdsResult.NotReady] : [AdsResult.NotReady], results);
        Assert.Equal(["admob show"], calls);
    }

    /// <summary>
    /// The last value is what the caller has heard once admob alone has failed: null while unity
    /// has taken the request over, the failure itself when no loaded unit is left.
    /// </summary>
    [Theory]
    [InlineData(AdsResult.NotReady, true, "admob show,unity show", null)]
    [InlineData(AdsResult.Error, true, "admob show,unity show", null)]
    [InlineData(AdsResult.Error, false, "admob show", AdsResult.Error)]
    [InlineData(AdsResult.NotReady, false, "admob show", AdsResult.NotReady)]
    public void A_unit_that_fails_to_show_hands_the_request_to_the_next_loaded_one_and_the_last_failure_reaches_the_caller(
        AdsResult failure, bool unityLoaded, string shown, AdsResult? heard)
    {
        var (mediation, admob, unityAds) = Waterfall();
        admob.IsLoaded = true;
        unityAds.IsLoaded = unityLoaded;

        mediation.ShowAd(results.Add);
        admob.Report(failure);

        Assert.Equal(shown.Split(','), calls);
        Assert.Equal(heard is { } result ? [result] : [], results);
        if (!unityLoaded)
            return;
        unityAds.Report(failure);
        Assert.Equal([failure], results);
        // One cooldown for the request, started when the caller heard it.
        admob.IsLoaded = true;
        mediation.ShowAd(results.Add);
        Assert.Equal([failure, AdsResult.NotReady], results);
    }

    [Fact]
    public void Of_two_overlapping_cooldowns_the_first_to_end_opens_the_mediation_again()
    {
        var (mediation, admob, unityAds) = Waterfall();
        admob.IsLoaded = unityAds.IsLoaded = true;
        mediation.ShowAd(results.Add);
        // No result has come yet, so no cooldown runs. Admob lost its loaded state when shown,
        // which sends this second request to unity.
        mediation.ShowAd(results.Add);
        Assert.Equal(["admob show", "unity show"], calls);

        // Unity's result at second 0 starts a cooldown that ends at 5, and admob's at second 3 one
        // that would end at 8. The request at 4.9 is refused and the one at 5.1 served, so the
        // earlier end decides.
        unityAds.Report(AdsResult.Error);
        host.FastForward(3);
        admob.Report(AdsResult.Watched);
        admob.IsLoaded = true;
        host.FastForward(1.9);
        mediation.ShowAd(results.Add);
        Assert.Equal(AdsResult.NotReady, results[^1]);

        host.FastForward(0.2);
        mediation.ShowAd(results.Add);

        Assert.Equal("admob show", calls[^1]);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_unit_that_never_reports_leaves_the_caller_unanswered_and_starts_no_cooldown()
    {
        var (mediation, admob, _) = Waterfall();
        admob.IsLoaded = true;
        mediation.ShowAd(results.Add);
        host.FastForward(10);

        admob.IsLoaded = true;
        mediation.ShowAd(results.Add);

        Assert.Empty(results);
        Assert.Equal(["admob show", "admob show"], calls);
    }

    [Fact]
    public void The_rewarded_waterfall_keeps_its_own_cooldown()
    {
        // The interstitial cooldown is 0, so the refusal after one second can only come from
        // VideoAdCoolDown.
        var video = new VideoAdMediation(new GeneralAdSettings { InterAdCoolDown = 0, VideoAdCoolDown = 5 }, host.Scene.Waits);
        var unit = new FakeUnit("video", calls) { IsLoaded = true };
        video.AddToWaterfall(unit);

        video.ShowAd(results.Add);
        unit.Report(AdsResult.Watched);
        unit.IsLoaded = true;
        host.FastForward(1);
        video.ShowAd(results.Add);

        Assert.Equal([AdsResult.Watched, AdsResult.NotReady], results);
    }

    [Fact]
    public void Only_the_first_banner_to_load_is_shown_whichever_its_network_and_a_later_load_is_not_heard()
    {
        var mediation = new BannerAdMediation();
        var admob = new FakeBanner("admob", calls);
        var unityAds = new FakeBanner("unity", calls);
        mediation.AddToWaterfall(admob);
        mediation.AddToWaterfall(unityAds);

        // Unity was added second but loads first: for banners the order of loading decides, not
        // the place in the waterfall.
        unityAds.Load();
        admob.Load();
        unityAds.Load();

        Assert.Equal(["unity show"], calls);
        Assert.Same(unityAds, mediation.FirstLoadedBanner);
        // Listeners counts subscriptions less removals, so zero on both means the mediation has
        // let go of the losing banner as well as the shown one.
        Assert.Equal((0, 0), (admob.Listeners, unityAds.Listeners));
    }

    private sealed class FakeUnit(string name, List<string> calls) : IAds
    {
        private Action<AdsResult>? pending;

        public bool IsLoaded { get; set; }

        public void ShowAd(Action<AdsResult>? resultAction)
        {
            calls.Add($"{name} show");
            // A shown ad is used up, so a test must set IsLoaded again before the unit can serve
            // another request.
            IsLoaded = false;
            pending = resultAction;
        }

        public void LoadAd() => calls.Add($"{name} load");

        public void Initialize()
        {
        }

        /// <summary>Ends the show in progress as a unit would, calling the callback it was given.</summary>
        public void Report(AdsResult result)
        {
            // A report with no show in progress is a mistake in the test and fails loudly. The
            // mediation must therefore hand over a callback even when its own caller gave none.
            var callback = pending ?? throw new InvalidOperationException($"{name} shows nothing");
            // Cleared before the call, since the callback may start another show on this unit and
            // its new callback would otherwise be lost.
            pending = null;
            callback(result);
        }
    }

    private sealed class FakeBanner(string name, List<string> calls) : IBanner
    {
        private event Action<IBanner>? loaded;

        public event Action<IBanner>? OnLoadedEvent
        {
            add
            {
                loaded += value;
                Listeners++;
            }
            remove
            {
                loaded -= value;
                Listeners--;
            }
        }

        public int Listeners { get; private set; }

        public void Show() => calls.Add($"{name} show");

        public void Hide() => calls.Add($"{name} hide");

        public void Initialize()
        {
        }

        public void Load() => loaded?.Invoke(this);
    }
}
