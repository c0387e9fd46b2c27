/*
 * Turns the packaged JSON into one immutable settings record in a single pass. Read parses the
 * file, wraps the root object in a SettingsSection and hands its subsections to the private
 * helpers, which fall back value by value, so one bad entry leaves its neighbours as written. Only
 * a failure of the whole file gives up on all values at once. No state is kept between calls, so
 * each Read goes to the disk again.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Platform.Ads;

namespace AD.Settings;

/// <summary>
/// The shipped ad settings file ("ads/settings.json" in the packaged assets folder): the app's advertising settings
/// and the knobs of the two simulated networks. Bad values are logged and replaced by their defaults; a missing or
/// unreadable file turns both networks off.
/// </summary>
public sealed record AdSettingsAsset(
    GeneralAdSettings General,
    SimulatedNetworkSettings AdmobSimulation,
    SimulatedNetworkSettings UnityAdsSimulation,
    int? RandomSeed)
{
    public const string RelativePath = "ads/settings.json";

    public static AdSettingsAsset Read(string packagedAssetsPath, ILog log)
    {
        var path = Path.Combine(packagedAssetsPath, RelativePath);
        JsonDocument document;
        try
        {
            // Comments are allowed in the file, but a trailing comma is still a JsonException and
            // so ends in the all-defaults result below.
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"ad settings: cannot read {path}, so both ad networks are off: {error.Message}");
            return new AdSettingsAsset(new GeneralAdSettings(), new SimulatedNetworkSettings(), new SimulatedNetworkSettings(), null);
        }
        // Sections only point into the document, so every value has to be read out before it is
        // disposed; keeping a SettingsSection past this block would fail on its next read.
        using (document)
        {
            // Valid JSON such as [] or null gets past the parser, but looking up a property on it
            // would throw, so it is turned away here.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"ad settings: {path} does not hold an object, so both ad networks are off");
                return new AdSettingsAsset(new GeneralAdSettings(), new SimulatedNetworkSettings(), new SimulatedNetworkSettings(), null);
            }
            // The empty path keeps top-level names bare in the log, while nested ones come out as
            // "simulation.admob.fillRate".
            var root = new SettingsSection(document.RootElement, "", log);
            var simulation = root.Section("simulation");
            return new AdSettingsAsset(
                ReadGeneral(root),
                ReadSimulation(simulation?.Section("admob")),
                ReadSimulation(simulation?.Section("unityAds")),
                simulation?.OptionalInt("randomSeed"));
        }
    }

    /// <summary>
    /// A missing network section yields Disabled, and a present one without "isEnabled" is off too.
    /// A cooldown of -1 is logged and becomes 5, while 0 is accepted.
    /// </summary>
    private static GeneralAdSettings ReadGeneral(SettingsSection root)
    {
        var admob = root.Section("admobSettingParameters");
        var unity = root.Section("unityAdsSettingParameters");
        return new GeneralAdSettings
        {
            IsTestAds = root.Bool("isTestAds", false),
            InterAdCoolDown = (float)root.Number("interAdCoolDown", GeneralAdSettings.DefaultCoolDown, 0),
            VideoAdCoolDown = (float)root.Number("videoAdCoolDown", GeneralAdSettings.DefaultCoolDown, 0),
            AdmobSettingParameters = admob is { } a
                ? new AdmobSettingsParameters(a.Bool("isEnabled", false), ReadKeys(a.Section("admobKeys")), a.Text("privacyPolicyUrl", ""))
                : AdmobSettingsParameters.Disabled,
            UnityAdsSettingParameters = unity is { } u
                ? new UnityAdsSettingParameters(u.Bool("isEnabled", false), u.Text("gameId", ""), u.Text("privacyPolicyUrl", ""))
                : UnityAdsSettingParameters.Disabled,
        };
    }

    /// <summary>
    /// Property names match case-sensitively, and these start with a capital unlike the others:
    /// "appId" would quietly give an empty id.
    /// </summary>
    private static AdmobKeys ReadKeys(SettingsSection? keys) => keys is { } k
        ? new AdmobKeys(k.Text("AppId", ""), k.Text("BannerId", ""), k.Text("InterstitialAdId", ""), k.Text("RewardedAdId", ""),
            k.Text("NativeAdId", ""))
        : AdmobKeys.Empty;

    private static SimulatedNetworkSettings ReadSimulation(SettingsSection? knobs)
    {
        var defaults = new SimulatedNetworkSettings();
        if (knobs is not { } k)
            return defaults;
        // Rates are accepted from 0 to 1 inclusive: a "fillRate" of 1.5 is logged and replaced by
        // its default alone.
        return new SimulatedNetworkSettings(
            k.Number("latencySeconds", defaults.LatencySeconds, 0),
            k.Number("fillRate", defaults.FillRate, 0, 1),
            k.Number("showFailureRate", defaults.ShowFailureRate, 0, 1),
            k.Number("closeButtonSeconds", defaults.CloseButtonSeconds, 0),
            k.Number("rewardSeconds", defaults.RewardSeconds, 0));
    }
}
