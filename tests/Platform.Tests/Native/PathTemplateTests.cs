using Platform.Native;

namespace Platform.Tests.Native;

public sealed class PathTemplateTests
{
    private static string? Variable(string name) => name switch
    {
        "XDG_DATA_HOME" => "/home/u/data",
        "APPDATA" => "/home/u/roaming",
        "EMPTY" => "",
        _ => null,
    };

    [Theory]
    [InlineData("~", "/home/u")]
    [InlineData("  ~/game  ", "/home/u/game")]
    [InlineData("~/.local/share/game", "/home/u/.local/share/game")]
    [InlineData("$XDG_DATA_HOME/game", "/home/u/data/game")]
    [InlineData("${XDG_DATA_HOME}/game", "/home/u/data/game")]
    [InlineData("%APPDATA%/Game", "/home/u/roaming/Game")]
    [InlineData("/opt/100%/game", "/opt/100%/game")] // a lone % and a $ with no name are plain characters
    [InlineData("/opt/$/game", "/opt/$/game")]
    [InlineData("/opt/~/game", "/opt/~/game")] // ~ means home only at the start
    public void Home_and_variables_are_expanded_where_they_are_written(string written, string? expected)
    {
        Assert.Equal(expected, PathTemplate.Expand(written, Variable, "/home/u", out _));
    }

    [Theory]
    [InlineData("$UNSET/game", "UNSET is not set")]
    [InlineData("%EMPTY%/game", "EMPTY is not set")]
    [InlineData("$XDG_DATA_HOME/a$b", "b is not set")]
    [InlineData("games/here", "\"games/here\" is not an absolute folder")]
    [InlineData("~user/game", "\"~user/game\" is not an absolute folder")]
    [InlineData("", "\"\" is not an absolute folder")]
    public void A_folder_that_cannot_be_made_absolute_is_refused_in_words(string written, string problem)
    {
        Assert.Null(PathTemplate.Expand(written, Variable, "/home/u", out var said));
        Assert.Contains(problem, said);
    }
}
