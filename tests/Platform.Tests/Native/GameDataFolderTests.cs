using Engine.Diagnostics;
using Engine.Testing;
using Platform.Native;

namespace Platform.Tests.Native;

public sealed class GameDataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("blockyard-game-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData("a b c", "b", "b", true)]
    [InlineData("a b c", "b c", "b", true)]
    [InlineData("a b c", "", "a", false)]
    [InlineData("", "", null, false)]
    public void The_first_candidate_that_exists_is_the_games_and_with_none_the_first_is_shown_as_not_found(
        string candidates, string existing, string? expected, bool isFound)
    {
        foreach (var name in existing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Directory.CreateDirectory(In(name));
        var game = new GameDataFolder(candidates.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(In).ToList());

        Assert.Equal(new GameDataFolderLookup(expected is null ? null : In(expected), isFound), game.Locate());
    }

    [Fact]
    public void A_game_installed_while_the_app_runs_is_found_at_the_next_look()
    {
        var game = new GameDataFolder([In("first"), In("second")]);
        Assert.False(game.Locate().IsFound);

        Directory.CreateDirectory(In("second"));

        Assert.Equal(new GameDataFolderLookup(In("second"), IsFound: true), game.Locate());
    }

    [Fact]
    public void Candidates_that_cannot_be_expanded_are_logged_and_left_out_and_the_others_kept_in_order()
    {
        var log = new RecordingLog();

        var game = GameDataFolder.FromSettings(["$UNSET/game", "~/one", "relative", "$DATA/two"],
            name => name == "DATA" ? "/data" : null, "/home/u", log);

        Assert.Equal(["/home/u/one", "/data/two"], game.Candidates);
        Assert.False(game.IsSetOnCommandLine);
        Assert.Collection(log.Lines,
            line => Assert.Equal((LogLevel.Info, true), (line.Level, line.Message.Contains("\"$UNSET/game\" is left out: the environment variable UNSET is not set"))),
            line => Assert.Equal((LogLevel.Info, true), (line.Level, line.Message.Contains("\"relative\" is left out"))));
    }
}
