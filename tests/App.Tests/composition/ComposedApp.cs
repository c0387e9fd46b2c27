using Engine.SceneGraph;
using AD.Admob;
using AD.UnityAds;
using App.Composition;
using App.Shell;
using App.UI.Core;
using Assets.Scripts.AddonLoad;
using Engine.Hosting;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Ads;
using Platform.Localization;

namespace App.Tests.Composition;

/// <summary>
/// The scene as the program composes it, on the headless backend with the packaged assets and a data folder of its
/// own; taken apart again when disposed, with the process-wide state it used.
/// </summary>
internal sealed class ComposedApp : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="answered">Whether the consent question was answered in an earlier run.</param>
    public ComposedApp(AppOptions? options = null, bool answered = false, SystemLanguage device = SystemLanguage.Russian)
    {
        var paths = new AppPaths(folder.Combine("data"), folder.Combine("config"), Path.Combine(AppContext.BaseDirectory, "assets"));
        Preferences = new Preferences(paths.PreferencesFilePath, Host.Log);
        if (answered)
        {
            Preferences.SetString(AdmobController.IsAdmobNpaKey, "0");
            Preferences.SetString(UnityAdsController.IsUnityAdsConsentKey, "true");
        }
        Scope = SceneComposition.Compose(Host.Scene, new AppServices(paths, Preferences, Host.Log, Host.Log, LocaleList.CreateDefault()),
            options ?? new AppOptions(Headless: true), () => device);
        Networks = Host.Find("Ad networks").RequireComponent<SimulatedAdNetworks>();
        // The packaged catalogue is read on a worker; frames of no time let it land before the test's clock moves.
        Host.StepUntilEnded(Host.Find("Packaged addons").RequireComponent<AddonPageDataElementsContainer>().ReadTask);
    }

    public TestHost Host { get; } = new();
    public Preferences Preferences { get; }
    public SceneServices Scope { get; }
    public SimulatedAdNetworks Networks { get; }

    public static PageStack Stack => PageStack.MainPageStack;

    public static UIBasePage? Top => Stack.LastPage;

    /// <summary>Lets the object-style network's worker handle what it was told, then runs the frame its units queued for.</summary>
    public void Deliver()
    {
        Assert.True(Networks.Admob.Events.WaitUntilDelivered(TimeSpan.FromSeconds(20)), "the ad network's worker did not deliver its events");
        Host.Step();
    }

    /// <summary>Steps until the full-screen ad's close button is up and taps it.</summary>
    public void CloseFullScreenAd()
    {
        Host.StepUntil(() => Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true }, maxFrames: 600);
        Host.Click("Ad close button");
        Deliver();
    }

    public void Dispose()
    {
        Stack.RemoveFromStack(0, Stack.Count);
        foreach (var root in Host.Scene.Roots.ToArray())
            root.Destroy();
        folder.Dispose();
    }
}
