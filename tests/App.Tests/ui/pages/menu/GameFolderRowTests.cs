/*
 * Checks the settings page's game folder row against real directories under a temporary folder.
 * Each test builds its own menu scene around a GameDataFolder, opens the settings and compares the
 * row's visible texts in order: the path first, if there is one, then the notes below it. The
 * scene is disposed at the end of the test method, before the temporary folder.
 */
using Engine.Localization;
using Platform.Native;

namespace App.Tests.UI.Pages.Menu;

public sealed class GameFolderRowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The columns are language, whether the directory exists, whether it was set on the command
    /// line, its name, and the lines expected below the path. An empty name stands for having no
    /// folder to look for.
    /// </summary>
    public static TheoryData<SystemLanguage, bool, bool, string, string[]> Rows => new()
    {
        { SystemLanguage.English, true, false, "game", ["found"] },
        { SystemLanguage.English, false, false, "game", ["not found: the game's add-on files can still be opened by the system"] },
        { SystemLanguage.English, true, true, "game", ["found", "set with --game-dir"] },
        { SystemLanguage.Russian, false, true, "game", ["не найдена: файлы дополнений игры всё равно можно открыть средствами системы", "задана параметром --game-dir"] },
        { SystemLanguage.Portuguese, true, false, "game", ["encontrada"] },
        { SystemLanguage.Portuguese, false, false, "", ["nenhuma pasta a procurar: veja assets/settings/game.json", "não encontrada: os arquivos de complementos do jogo ainda podem ser abertos pelo sistema"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_settings_page_shows_the_folder_in_use_whether_it_was_found_and_how_it_was_set(SystemLanguage language,
        bool exists, bool isSetOnCommandLine, string candidate, string[] below)
    {
        var path = folder.Combine(candidate);
        // The directory must exist before the settings page opens, since the row reports what is
        // found then.
        if (exists)
            Directory.CreateDirectory(path);
        using var world = new MenuPagesScene(language,
            gameFolder: new GameDataFolder(candidate.Length > 0 ? [path] : [], isSetOnCommandLine));

        var page = world.OpenSettings();

        var row = page.ElementsContainer.SceneObject.Find("Game folder")!;
        // With no candidate there is no path line, so the notes alone are expected.
        Assert.Equal(candidate.Length > 0 ? [path, .. below] : below, MenuPagesScene.ShownTexts(row));
    }

    [Fact]
    public void A_game_installed_while_the_app_runs_shows_as_found_when_the_page_comes_up_again()
    {
        var path = folder.Combine("game");
        using var world = new MenuPagesScene(gameFolder: new GameDataFolder([path]));
        var page = world.OpenSettings();
        // The page is closed before the directory appears, so "found" can only come from a fresh
        // look when the page is opened again.
        page.OnEscape();
        world.Settle();

        Directory.CreateDirectory(path);
        page = world.OpenSettings();

        var row = page.ElementsContainer.SceneObject.Find("Game folder")!;
        Assert.Equal([path, "found"], MenuPagesScene.ShownTexts(row));
    }
}
