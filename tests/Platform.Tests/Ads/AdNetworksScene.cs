/*
 * Builds the world that the ad network tests share: a headless host, picture files in a temp
 * folder and a SimulatedAdNetworks component that holds both networks. The constructor writes the
 * pictures, steps the host once and then adds the component with a fixed seed, so random draws
 * repeat between runs. Tests move time through Host and call WaitForWorker before they check
 * events of the Admob network. They must dispose the scene, which releases the Unity network and
 * deletes the folder.
 */
using System.Buffers.Binary;
using Engine.Rendering;
using Engine.Testing;
using Platform.Ads;
using Platform.Ads.UnityAds;
using Platform.Localization;

namespace Platform.Tests.Ads;

/// <summary>
/// A started headless scene holding the two simulated networks, seeded, with one creative for every format whose
/// pictures are real (header-only) PNG files in a temp folder.
/// </summary>
internal sealed class AdNetworksScene : IDisposable
{
    public const string InterstitialPlacement = "Interstitial_Android";
    public const string RewardedPlacement = "Rewarded_Android";
    public const string BannerPlacement = "Banner_Android";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "blockyard-ads-tests", Guid.NewGuid().ToString("N"));

    public AdNetworksScene(SimulatedNetworkSettings? admob = null, SimulatedNetworkSettings? unityAds = null, int width = 540,
        int height = 960)
    {
        Host = new TestHost(width, height);
        // The three pictures have different widths (640, 128 and 32), so a test can tell from a
        // texture's width which file it came from.
        WritePng("ads/soda.png", 640, 360);
        WritePng("ads/soda-icon.png", 128, 128);
        WritePng("ads/ad-choices.png", 32, 32);
        Host.Step();
        // Settings that a test leaves out fall back to the defaults of SimulatedNetworkSettings,
        // so a test names just the network and the timings it depends on.
        Networks = Host.Scene.CreateObject("Ad networks").AddComponent(new SimulatedAdNetworks
        {
            AdmobSettings = admob ?? new SimulatedNetworkSettings(),
            UnityAdsSettings = unityAds ?? new SimulatedNetworkSettings(),
            RandomSeed = 7,
            Creatives = new AdCreativeCatalogue([Creative], "ads/ad-choices.png"),
            PackagedAssetsPath = folder,
            Locales = Locales,
            UnityAdsPlacements = new Dictionary<string, AdFormat>
            {
                [InterstitialPlacement] = AdFormat.Interstitial,
                [RewardedPlacement] = AdFormat.Rewarded,
                [BannerPlacement] = AdFormat.Banner,
            },
        });
    }

    /// <summary>
    /// One static instance serves all scenes, so a test must not change it. Its texts exist in
    /// English and Russian.
    /// </summary>
    public static AdCreative Creative { get; } = new(
        "soda",
        new HashSet<AdFormat> { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.Native },
        Text("Fizz Co.", "Физз"),
        Text("Fizzy soda", "Газировка"),
        Text("It fizzes.", "Шипит."),
        Text("Try it", "Попробовать"),
        "ads/soda.png",
        "ads/soda-icon.png",
        Color.FromRgb(10, 40, 30),
        Color.FromRgb(120, 240, 150));

    public TestHost Host { get; }
    public LocaleList Locales { get; } = LocaleList.CreateDefault();
    public SimulatedAdNetworks Networks { get; }
    public AdStage Stage => Networks.Stage;

    /// <summary>Waits for the object-style network's worker to have handled every event raised so far.</summary>
    public void WaitForWorker() =>
        Assert.True(Networks.Admob.Events.WaitUntilDelivered(TimeSpan.FromSeconds(20)), "the worker did not deliver its events");

    /// <summary>
    /// Gives false both when no object is found under the name and when the found one is not active
    /// in the hierarchy.
    /// </summary>
    public bool IsShown(string objectName) => Host.Scene.Find(objectName) is { ActiveInHierarchy: true };

    public void Dispose()
    {
        UnityAdsSdk.Release(Networks.UnityAds);
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static AdText Text(string english, string russian) => new(new Dictionary<string, string> { ["en"] = english, ["ru"] = russian });

    /// <summary>As much of a PNG as the headless texture loader reads: the signature and the header's size.</summary>
    private void WritePng(string relativePath, int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one whole header chunk: 4 for its length, 4 for
        // its type, 13 for its data and 4 for its checksum, which stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG numbers are big-endian, and the header data starts at byte 16 with the width, then
        // the height at 20. A width of 640 becomes 00 00 02 80.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
