using App.Composition;
using Engine.Testing;
using Language;

namespace App.Tests;

public static class TestScope
{
    /// <summary>
    /// A fresh app scope on the host's scene, entered on the calling flow: what the scene composition gives the app,
    /// with the environment of <see cref="TestEnvironment.For"/> and <paramref name="language"/> as the current language.
    /// </summary>
    public static AppScope Enter(TestHost host, TempFolder? folder = null, NowLanguage? language = null) =>
        new AppScope(host.Scene, TestEnvironment.For(host, folder), language is null ? null : () => language).Enter();
}
