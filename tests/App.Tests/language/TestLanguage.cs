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
        State = new NowLanguage(new Preferences(folder.Combine("preferences.json"), new RecordingLog()), start,
            LocaleList.CreateDefault());
    }

    public NowLanguage State { get; }

    public void Dispose() => folder.Dispose();
}
