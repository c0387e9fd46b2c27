namespace Platform.Ads.Admob;

/// <summary>
/// The object-style network's SDK in this process: ad objects are made for it, loads go to its simulated server,
/// its ads draw on the shared stage, and its events arrive on its worker thread. Every load's request is recorded.
/// Ad unit ids of the network's published test publisher serve test ads.
/// </summary>
public sealed class MobileAdsClient
{
    /// <summary>The publisher part of the network's published test ad unit ids.</summary>
    public const string TestPublisher = "ca-app-pub-3940256099942544";

    private readonly List<RecordedAdRequest> requests = new();

    private readonly SynchronizationContext mainThread;
    private readonly int mainThreadId;
    private NativeAdTaps? nativeAdTaps;

    /// <param name="mainThread">The main thread's context, where work from other threads is posted.</param>
    /// <param name="mainThreadId">The main thread's managed id, to tell whether a call comes from it.</param>
    public MobileAdsClient(SimulatedAdServer server, AdStage stage, SynchronizationContext mainThread, int mainThreadId)
    {
        Server = server;
        Stage = stage;
        this.mainThread = mainThread;
        this.mainThreadId = mainThreadId;
        Events = new WorkerEvents(mainThread, server.Log, server.Reporter);
    }

    public SimulatedAdServer Server { get; }
    public AdStage Stage { get; }
    public WorkerEvents Events { get; }

    /// <summary>Every load so far, in order.</summary>
    public IReadOnlyList<RecordedAdRequest> Requests => requests;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called on the worker thread. Loads work before that too.</summary>
    public void Initialize(Action onComplete) => Events.Raise(onComplete);

    public static bool IsTestAdUnit(string adUnitId) => adUnitId.StartsWith(TestPublisher + "/", StringComparison.Ordinal);

    /// <summary>Runs <paramref name="action"/> now when called on the main thread, else posts it there.</summary>
    internal void OnMainThread(Action action)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
            action();
        else
            mainThread.Post(static state => ((Action)state!)(), action);
    }

    /// <summary>Where taps on the app's native ads are looked for; made on the main thread with the first registration.</summary>
    internal NativeAdTaps NativeAdTaps =>
        nativeAdTaps ??= Server.Scene.CreateObject("Native ad taps").AddComponent<NativeAdTaps>();

    internal void Record(AdFormat format, string adUnitId, AdRequest request) =>
        requests.Add(new RecordedAdRequest(format, adUnitId, new Dictionary<string, string>(request.Extras)));
}
