using App.Composition;
using Assets.Scripts.AddonLoad;
using Engine.Testing;
using Language;

namespace App.Tests;

public static class TestScope
{
    /// <summary>
    /// A fresh app scope on the host's scene, entered on the calling flow: what the scene composition gives the app,
    /// with the environment of <see cref="TestEnvironment.For"/> (its pictures' bounds and budget <paramref name="pictures"/>
    /// when given) and <paramref name="language"/> as the current language.
    /// </summary>
    public static AppScope Enter(TestHost host, TempFolder? folder = null, NowLanguage? language = null,
        AddonPictures? pictures = null)
    {
        var environment = TestEnvironment.For(host, folder);
        if (pictures is not null)
            environment = environment with { Pictures = pictures };
        return new AppScope(host.Scene, environment, language is null ? null : () => language).Enter();
    }
}
