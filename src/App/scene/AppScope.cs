using App.Ads;
using App.Ads.Native;
using App.Shell;
using App.UI.Core;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Audio;
using Engine.Audio;
using Engine.SceneGraph;
using Engine.Storage;
using Language;
using Platform.Native;

namespace App.Composition;

/// <summary>
/// The state the app keeps for one composed scene: the main stack, the interstitial shower, the page pools by
/// container type, the add-on page factory, the environment, the catalogue, the current language, the sound switch and the storage server. The static
/// names the app uses (<see cref="PageStack.MainPageStack"/>, <see cref="AddonPageDataStorage.Instance"/>, ...) read
/// the scope of the calling flow, which follows awaits and the worker tasks it starts; nothing outlives the flow
/// that composed the scene, so every test builds its own and tests run side by side.
/// </summary>
public sealed class AppScope
{
    private static readonly AsyncLocal<AppScope?> Ambient = new();

    private readonly Dictionary<Type, object> pools = new();
    private readonly Lazy<NowLanguage>? language;
    private Lazy<AudioMuteChanger>? audioMute;

    /// <param name="language">Builds the current language on its first use; null for a scope that never needs one.</param>
    public AppScope(Scene scene, AppEnvironment environment, Func<NowLanguage>? language = null)
    {
        Scene = scene;
        Environment = environment;
        if (language is not null)
            this.language = new Lazy<NowLanguage>(language);
    }

    /// <summary>The scope of the calling flow; throws when no scene was composed on it.</summary>
    public static AppScope Current => Ambient.Value ?? throw new InvalidOperationException(
        "no scene is composed on this flow: compose the scene (SceneComposition.Compose) or enter an AppScope " +
        "before using the app's pages, pools, catalogue or language");

    /// <summary>The scene whose state this is.</summary>
    public Scene Scene { get; }

    public AppEnvironment Environment { get; }

    public PageStack MainPageStack { get; } = new();

    public IInterstitialShower? InterstitialShower { get; set; }

    /// <summary>The scene's one pool of native-ad containers while it lives.</summary>
    public NativeContainersPool? NativeContainersPool { get; set; }

    /// <summary>The scene's ads controller while it lives.</summary>
    public AdsController? AdsController { get; set; }

    /// <summary>Shows the ads that unlock an add-on; every request answers NotReady until a network is set up.</summary>
    public IRewardAds RewardAds { get; set; } = new NotReadyRewardAds();

    public Func<PageStack, AddonPageData, UIBasePage>? AddonPageFactory { get; set; }

    /// <summary>Hands copied add-on files to the game.</summary>
    public AddonOpener? AddonOpener { get; set; }

    /// <summary>The system's message box, drawn above every canvas.</summary>
    public ISystemMessageBox? SystemMessageBox { get; set; }

    /// <summary>The rate-us button's road.</summary>
    public InAppReview? Review { get; set; }

    public AddonPageDataStorage Storage { get; } = new();

    /// <summary>The storage server's base address on the server road; null on the packaged road.</summary>
    public string? BucketUrl { get; set; }

    /// <summary>How long a transfer from the storage server may receive nothing before it is given up.</summary>
    public TimeSpan NoDataTimeout { get; set; } = BucketData.DefaultNoDataTimeout;

    public NowLanguage Language => (language ?? throw new InvalidOperationException(
        "this app scope has no language: give the scope a language when it is built")).Value;

    /// <summary>The sound switch, created on its first use from what <see cref="UseSound"/> was given.</summary>
    public AudioMuteChanger AudioMute => (audioMute ?? throw new InvalidOperationException(
        "this app scope has no sound switch: give it the preferences and the audio device (UseSound) when composing the scene")).Value;

    /// <summary>Gives what <see cref="AudioMute"/> is created from: the switch is saved in <paramref name="preferences"/>.</summary>
    public void UseSound(Preferences preferences, IAudioDevice audio) =>
        audioMute = new Lazy<AudioMuteChanger>(() => new AudioMuteChanger(preferences, audio));

    /// <summary>Makes this the scope of the calling flow and of the work it starts from now on.</summary>
    public AppScope Enter()
    {
        Ambient.Value = this;
        return this;
    }

    /// <summary>The page pool of <typeparamref name="T"/> containers, or null when the scene holds none.</summary>
    public IPool<T>? PoolOf<T>() => pools.TryGetValue(typeof(T), out var pool) ? (IPool<T>)pool : null;

    /// <summary>Makes <paramref name="pool"/> the pool pages of its container type take from; one per type.</summary>
    public void RegisterPool<T>(BasePool<T> pool) where T : BaseElementsContainer
    {
        if (pool.Scene != Scene)
            throw new InvalidOperationException(
                $"the pool of {typeof(T).Name} belongs to another scene than this app scope: enter the scope of its scene first");
        if (!pools.TryAdd(typeof(T), pool))
            throw new InvalidOperationException(
                $"the scene already holds a pool of {typeof(T).Name}: keep one pool per page kind");
    }

    /// <summary>Forgets <paramref name="pool"/> if it is the registered one, so no page takes from a destroyed pool.</summary>
    public void UnregisterPool<T>(BasePool<T> pool) where T : BaseElementsContainer
    {
        if (pools.TryGetValue(typeof(T), out var registered) && registered == pool)
            pools.Remove(typeof(T));
    }
}
