using Engine.Localization;
using Engine.SceneGraph;
using Language;
using Platform.Native;

namespace App.UI.Pages.Settings;

/// <summary>
/// Shows the game's data folder in use and whether it is there, with a note when --game-dir named it. The folder is
/// looked up each time the row comes up, so a game installed meanwhile shows as found.
/// </summary>
public sealed class GameFolderRow : Component
{
    public GameDataFolder Folder { get; init; } = null!;
    public TextLocalization FolderText { get; init; } = null!;
    public TextLocalization StateText { get; init; } = null!;
    public SceneObject CommandLineNote { get; init; } = null!;

    public IReadOnlyList<LocalizedString> Found { get; init; } = [];
    public IReadOnlyList<LocalizedString> NotFound { get; init; } = [];
    public IReadOnlyList<LocalizedString> NoFolder { get; init; } = [];

    protected override void OnEnabled()
    {
        var lookup = Folder.Locate();
        // A path reads the same in every language: given as the English text, it is every language's fallback.
        FolderText.SetLocales(lookup.Path is { } path ? [new LocalizedString(SystemLanguage.English, path)] : NoFolder, isBold: false);
        FolderText.SetTextToActualLanguage();
        StateText.SetLocales(lookup.IsFound ? Found : NotFound, isBold: false);
        StateText.SetTextToActualLanguage();
        CommandLineNote.SetActive(Folder.IsSetOnCommandLine);
    }
}
