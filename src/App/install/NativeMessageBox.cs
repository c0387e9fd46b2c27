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

    /// <summary>Where a message names the add-on file, the file's path goes.</summary>
    public const string FilePlaceholder = "{file}";

    /// <summary>
    /// Shows the message in the scene's current language, or in English when it has none in that language, with
    /// <paramref name="filePath"/> in place of <see cref="FilePlaceholder"/>.
    /// </summary>
    public void Show(SceneServices services, string? filePath = null)
    {
        var language = services.Get<NowLanguage>().Language;
        if (!_localizedTexts.TryGetValue(language, out var text))
            text = _localizedTexts[SystemLanguage.English];
        NativeMessageBoxWrapper.Show(services, filePath is null ? text : text.Replace(FilePlaceholder, filePath, StringComparison.Ordinal));
    }
}
