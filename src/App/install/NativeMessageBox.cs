using Engine.Localization;
using Engine.SceneGraph;
using Language;

namespace UI.NativeMessageBoxScripts;

/// <summary>One message for the system's message box, in every language given; English is the fallback.</summary>
public sealed class NativeMessageBox
{
    private readonly Dictionary<SystemLanguage, string> _localizedTexts;

    /// <summary>Takes the texts once; a language given twice is an error in the data and throws.</summary>
    public NativeMessageBox(IReadOnlyList<LocalizedString> localizedTexts)
    {
        _localizedTexts = new Dictionary<SystemLanguage, string>(localizedTexts.Count);
        foreach (var (language, text) in localizedTexts)
            _localizedTexts.Add(language, text);
    }

    /// <summary>Shows the message in the scene's current language, or in English when it has none in that language.</summary>
    public void Show(SceneServices services)
    {
        var language = services.Get<NowLanguage>().Language;
        if (!_localizedTexts.TryGetValue(language, out var text))
            text = _localizedTexts[SystemLanguage.English];
        NativeMessageBoxWrapper.Show(services, text);
    }
}
