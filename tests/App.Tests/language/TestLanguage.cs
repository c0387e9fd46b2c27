using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;

namespace App.Tests.Language;

/// <summary>A language state of its own, saved in a temp folder; give it to the test's scope or straight to templates.</summary>
public sealed class TestLanguage : IDisposable
{
    private readonly TempFolder folder = new();

    public TestLanguage(SystemLanguage start = SystemLanguage.English)
    {
        Preferences = new Preferences(folder.Combine("preferences.json"), new RecordingLog());
        State = new NowLanguage(Preferences, start, LocaleList.CreateDefault());
    }

    public NowLanguage State { get; }

    /// <summary>Where the state saves the language; other state of the test (the sound switch) may share it.</summary>
    public Preferences Preferences { get; }

    public void Dispose() => folder.Dispose();
}
