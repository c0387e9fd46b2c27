using App.Ads;
using App.Shell;
using App.UI.Core;
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;
using Engine.Testing;
using Language;

namespace App.Tests;

public static class TestScope
{
    /// <summary>
    /// Fills the host's scene services with what the scene composition gives the app: the environment of
    /// <see cref="TestEnvironment.For"/> (its pictures' bounds and budget <paramref name="pictures"/> when given), the
    /// catalogue, the main stack (asking <paramref name="interstitials"/> after a page that wants one) and
    /// <paramref name="language"/> as the current language.
    /// </summary>
    public static SceneServices Fill(TestHost host, TempFolder? folder = null, NowLanguage? language = null,
        AddonPictures? pictures = null, IInterstitialShower? interstitials = null)
    {
        var environment = TestEnvironment.For(host, folder);
        if (pictures is not null)
            environment = environment with { Pictures = pictures };
        var services = host.Scene.Services;
        services.Set(environment);
        services.Set(new AddonPageDataStorage(environment));
        services.Set(new PageStack(services, interstitials));
        if (language is not null)
            services.Set(language);
        return services;
    }

    /// <summary>The environment the host's scene holds.</summary>
    public static AppEnvironment Environment(this TestHost host) => host.Scene.Services.Get<AppEnvironment>();
}
