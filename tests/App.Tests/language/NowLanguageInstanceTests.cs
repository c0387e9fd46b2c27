/*
 * Follows the process-wide NowLanguage through its life: it has to be configured before it is
 * used, is created on first use and then refuses another configuration. The constructor and
 * Dispose both reset it, so each test starts unconfigured and leaves nothing to the next.
 * Preferences are kept in a temporary folder that is deleted at the end.
 */
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;

namespace App.Tests.Language;

/// <summary>Test classes that touch the process-wide <see cref="NowLanguage.Instance"/> run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NowLanguageInstanceCollection
{
    /// <summary>
    /// Test classes join the collection by this name, so they should use the constant and not a
    /// text of their own.
    /// </summary>
    public const string Name = "NowLanguage.Instance";
}

[Collection(NowLanguageInstanceCollection.Name)]
public sealed class NowLanguageInstanceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("language-instance-").FullName;

    public NowLanguageInstanceTests() => NowLanguage.ResetForTests();

    public void Dispose()
    {
        NowLanguage.ResetForTests();
        Directory.Delete(folder, recursive: true);
    }

    private Preferences OpenPreferences() => new(Path.Combine(folder, "preferences.json"), new RecordingLog());

    [Fact]
    public void Using_the_instance_before_it_is_configured_says_what_to_do()
    {
        var error = Assert.Throws<InvalidOperationException>(() => NowLanguage.Instance);
        Assert.Contains("NowLanguage.Configure", error.Message);
    }

    [Fact]
    public void The_instance_is_created_on_first_use_and_then_shared()
    {
        var deviceReads = 0;
        var locales = LocaleList.CreateDefault();
        NowLanguage.Configure(OpenPreferences(), () => { deviceReads++; return SystemLanguage.Portuguese; }, locales);
        // Configuring only keeps the function; the device is not asked until the instance is
        // created.
        Assert.Equal(0, deviceReads);

        var first = NowLanguage.Instance;
        var second = NowLanguage.Instance;

        Assert.Same(first, second);
        // The second use returns the kept instance and does not ask the device again.
        Assert.Equal(1, deviceReads);
        Assert.Equal(SystemLanguage.Portuguese, first.Language);
        // Creating the instance also selects the matching locale in the list passed to Configure.
        Assert.Equal("Portuguese (pt)", locales.SelectedLocale.Name);
    }

    [Fact]
    public void Configuring_after_first_use_is_refused()
    {
        NowLanguage.Configure(OpenPreferences(), () => SystemLanguage.English, LocaleList.CreateDefault());
        _ = NowLanguage.Instance;

        Assert.Throws<InvalidOperationException>(() =>
            NowLanguage.Configure(OpenPreferences(), () => SystemLanguage.Russian, LocaleList.CreateDefault()));
        // The refused call must leave the working instance in English, untouched by the Russian
        // device it was given.
        Assert.Equal(SystemLanguage.English, NowLanguage.Instance.Language);
    }
}
