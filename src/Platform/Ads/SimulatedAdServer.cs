using Engine.Diagnostics;
using Engine.SceneGraph;

namespace Platform.Ads;

/// <summary>
/// The far end of one simulated ad network: it answers a load after the configured latency (unscaled time, so a frozen
/// app still receives ads), fills it with the configured chance from the creatives that suit the format, and decides
/// whether a show fails. Its random numbers come from a seed when one is given, so a test sees the same answers.
/// </summary>
public sealed class SimulatedAdServer
{
    private readonly Scene scene;
    private readonly AdCreativeCatalogue catalogue;
    private readonly AdPictures pictures;
    private readonly Random random;
    private SimulatedNetworkSettings settings;

    public SimulatedAdServer(Scene scene, SimulatedNetworkSettings settings, AdCreativeCatalogue catalogue,
        AdPictures pictures, int? seed)
    {
        settings.Validate();
        this.scene = scene;
        this.settings = settings;
        this.catalogue = catalogue;
        this.pictures = pictures;
        random = seed is { } value ? new Random(value) : new Random();
    }

    /// <summary>The knobs in force; a change applies to the loads and shows that start after it.</summary>
    public SimulatedNetworkSettings Settings
    {
        get => settings;
        set
        {
            value.Validate();
            settings = value;
        }
    }

    public AdCreativeCatalogue Catalogue => catalogue;

    public AdPictures Pictures => pictures;

    /// <summary>The scene the network's ads are drawn in and tapped.</summary>
    internal Scene Scene => scene;

    internal ILog Log => scene.Log;

    internal IErrorReporter Reporter => scene.Reporter;

    /// <summary>Lets <paramref name="work"/> run on unawaited; a failure is logged and reported.</summary>
    internal void RunInBackground(Task work) => Background.Run(work, scene.Log, scene.Reporter);

    /// <summary>Resumes on the main thread once the network's latency has passed.</summary>
    public Task Respond() => scene.Waits.DelayUnscaled(settings.LatencySeconds);

    /// <summary>
    /// One load's answer, after the latency: an ad of <paramref name="format"/>, or null for no fill (the draw says no,
    /// or no creative suits the format). The answer is drawn when the load starts, so its pictures decode meanwhile.
    /// </summary>
    public async Task<LoadedAd?> Fetch(AdFormat format, bool isTest)
    {
        var creative = random.NextDouble() < settings.FillRate ? catalogue.Pick(format, random) : null;
        var ad = creative is null ? null : new LoadedAd(creative, pictures.Get(creative.ImagePath), pictures.Get(creative.IconPath), isTest);
        await Respond();
        return ad;
    }

    /// <summary>Whether the show that starts now fails, drawn with the show failure rate.</summary>
    public bool DrawShowFailure() => random.NextDouble() < settings.ShowFailureRate;
}
