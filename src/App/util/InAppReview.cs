using Engine.Async;
using Engine.Diagnostics;
using Engine.SceneGraph;
using Engine.Storage;
using Platform.Native;
using Platform.Review;

/// <summary>
/// The rate-us button's road: the first tap of an installation runs the store's in-app review flow, every later tap
/// (and a flow that fails) opens the app's page in the store. Whether the flow has been started is saved, before it
/// runs, so it is tried at most once whatever its outcome.
/// </summary>
public sealed class InAppReview
{
    /// <summary>Preferences key, set to 1 once the in-app flow has been started.</summary>
    public const string UserRatedUsKey = "UserRatedUs";

    private readonly Preferences preferences;
    private readonly Func<ReviewManager> createReviewManager;
    private readonly UrlOpener urlOpener;
    private readonly FrameWaits waits;
    private readonly ILog log;
    private readonly IErrorReporter reporter;
    private readonly string _appBundleUrl;

    /// <param name="storeBaseAddress">The store's address, such as "https://store.example"; the app page lies under it.</param>
    /// <param name="applicationId">The app's identifier in the store.</param>
    public InAppReview(Preferences preferences, Func<ReviewManager> createReviewManager, UrlOpener urlOpener,
        string storeBaseAddress, string applicationId, FrameWaits waits, ILog log, IErrorReporter reporter)
    {
        this.preferences = preferences;
        this.createReviewManager = createReviewManager;
        this.urlOpener = urlOpener;
        this.waits = waits;
        this.log = log;
        this.reporter = reporter;
        _appBundleUrl = $"{storeBaseAddress.TrimEnd('/')}/store/apps/details?id={Uri.EscapeDataString(applicationId)}";
    }

    /// <summary>The review road of the scene composed on this flow.</summary>
    public static InAppReview Instance => SceneServices.Current.Get<InAppReview>();

    /// <summary>The app's page in the store.</summary>
    public string AppBundleUrl => _appBundleUrl;

    public void RateUs()
    {
        if (preferences.HasKey(UserRatedUsKey))
        {
            RateByLink();
            return;
        }
        preferences.SetInt(UserRatedUsKey, 1);
        RateInApp().Forget(log, reporter);
    }

    /// <summary>Opens the app's page in the store with the system's handler for addresses.</summary>
    public void RateByLink() => urlOpener.Open(_appBundleUrl);

    /// <summary>Runs the in-app flow; a request or launch that fails opens the store page instead.</summary>
    public async Task RateInApp()
    {
        try
        {
            var manager = createReviewManager();
            var request = manager.RequestReviewFlow();
            while (!request.IsDone)
                await waits.NextFrame();
            if (!request.IsSuccessful || request.Result is not { } info)
            {
                RateByLink();
                return;
            }
            var launch = manager.LaunchReviewFlow(info);
            while (!launch.IsDone)
                await waits.NextFrame();
            if (!launch.IsSuccessful)
                RateByLink();
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // The attempt ends here: an error is no answer from the store, so its page is not opened either.
            log.Error($"InAppReview: the in-app review flow failed: {error}");
            reporter.ReportUnhandled(error);
        }
    }
}
