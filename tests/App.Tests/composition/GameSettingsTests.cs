/*
 * Loads broken, missing and shipped game settings files and checks which candidate folders come
 * out and what is logged. GameSettings.Load turns the file into one list per system, and two of
 * the tests pass such a list on to GameDataFolder.FromSettings, which does the lookup. xUnit
 * builds a new instance for each test case, so the folder and the recorded log lines belong to
 * that case alone.
 */
using App.Composition;
using Engine.Diagnostics;
using Engine.Testing;
using Platform.Native;

namespace App.Tests.Composition;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row holds the fault's name, the file's content, the Linux candidates that must survive,
    /// the log level and a fragment of the message. Null content means that no file is written. A
    /// fault inside a list costs only its own entry: "/a", 5, "", "/b" still yields "/a" and "/b".
    /// </summary>
    public static TheoryData<string, string?, string[], LogLevel, string> Faults => new()
    {
        { "missing", null, [], LogLevel.Error, "cannot be read, no game folder is looked for and the game counts as not installed" },
        { "a folder in the file's place", null, [], LogLevel.Error, "cannot be read, no game folder is looked for" },
        { "not JSON", "{ \"gameFolder\": { \"linux\": [\"/a\"", [], LogLevel.Error, "not valid JSON, no game folder is looked for" },
        { "not an object", "[\"/a\"]", [], LogLevel.Error, "the file must be one JSON object, no game folder is looked for" },
        { "a section of the wrong shape", "{ \"gameFolder\": [\"/a\"] }", [], LogLevel.Warning, "gameFolder must be an object of named members" },
        { "a system's list that is no list", "{ \"gameFolder\": { \"linux\": \"/a\" } }", [], LogLevel.Warning,
            "gameFolder.linux is \"/a\": it must be a list of folders; none is looked for on that system" },
        { "a candidate that is no text", "{ \"gameFolder\": { \"linux\": [\"/a\", 5, \"\", \"/b\"] } }", ["/a", "/b"], LogLevel.Warning,
            "gameFolder.linux[1] is 5: a candidate must be a folder's path; it is left out" },
        { "an unknown system", "{ \"gameFolder\": { \"linux\": [\"/a\"], \"beos\": [\"/b\"] } }", ["/a"], LogLevel.Warning,
            "\"beos\" is not a system of the game settings and is ignored" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_file_is_logged_and_costs_only_what_it_spoils(string fault, string? content, string[] linux,
        LogLevel level, string said)
    {
        var path = folder.Combine("game.json");
        if (content is not null)
            File.WriteAllText(path, content);
        else if (fault.StartsWith("a folder", StringComparison.Ordinal))
            Directory.CreateDirectory(path);

        var settings = GameSettings.Load(path, log);

        Assert.Equal(linux, settings.CandidatesFor(DesktopOs.Linux));
        // No row lists a Windows folder, so this stays empty even where Linux candidates survive.
        Assert.Empty(settings.CandidatesFor(DesktopOs.Windows));
        Assert.Contains(log.Lines, line => line.Level == level && line.Message.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_usable_file_the_game_counts_as_not_installed()
    {
        // The variable lookup answers null throughout, so nothing but the missing file decides the
        // result.
        var game = GameDataFolder.FromSettings(GameSettings.Load(folder.Combine("missing.json"), log).CandidatesFor(DesktopOs.Linux),
            _ => null, "/home/u", log);

        Assert.Equal(new GameDataFolderLookup(null, IsFound: false), game.Locate());
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.MacOS)]
    [InlineData(DesktopOs.Windows)]
    public void The_shipped_file_gives_every_system_candidates_that_expand_to_absolute_folders(DesktopOs os)
    {
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", "settings", "game.json"), log);
        // GetFullPath roots the path for the machine running the test, adding a drive on Windows.
        var home = Path.GetFullPath("/home/u");

        // Every variable resolves to a folder under home, so a candidate built on one can expand
        // whatever the test machine's environment holds.
        var game = GameDataFolder.FromSettings(settings.CandidatesFor(os), name => Path.Combine(home, name), home, log);

        Assert.Empty(log.Lines);
        Assert.NotEmpty(game.Candidates);
        // Equal counts show that no candidate was dropped while expanding.
        Assert.Equal(settings.CandidatesFor(os).Count, game.Candidates.Count);
    }
}
