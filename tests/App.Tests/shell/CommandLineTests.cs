/*
 * Checks CommandLine.Parse by its result and its out message together. Parsed options come with an
 * empty message. A null result means the start ends there: with an empty message for help, with
 * VersionAsked for the version, and with a sentence for the user when an argument is refused.
 */
using App.Look;
using App.Shell;

namespace App.Tests.Shell;

/// <summary>The command line's two spellings of an option and the requests that end the start at once.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames 12", "--frames=12")]
    [InlineData("--data-dir /tmp/data --headless", "--data-dir=/tmp/data --headless")]
    [InlineData("--server http://127.0.0.1:8080/top", "--server=http://127.0.0.1:8080/top")]
    [InlineData("--ads-fill 0.5 --ads-latency 2", "--ads-fill=0.5 --ads-latency=2")]
    [InlineData("--opener /usr/bin/true", "--opener=/usr/bin/true")]
    // Only the first "=" divides: the rest belongs to the value.
    [InlineData("--game-dir /tmp/a=b", "--game-dir=/tmp/a=b")]
    public void A_value_after_an_equals_sign_means_what_the_value_as_the_next_argument_means(string apart, string joined)
    {
        // The data is split at spaces, so no value in these cases may contain one.
        var separate = CommandLine.Parse(apart.Split(' '), out var separateError);
        var attached = CommandLine.Parse(joined.Split(' '), out var attachedError);

        Assert.Equal("", separateError);
        Assert.Equal("", attachedError);
        // Without this check two refused parses would pass as equal, null to null.
        Assert.NotNull(separate);
        Assert.Equal(separate, attached);
    }

    [Theory]
    [InlineData("--frames=0", "--frames needs a whole number of at least 1, not \"0\"")]
    [InlineData("--data-dir=", "--data-dir needs a value, not an empty one")]
    [InlineData("--headless=yes", "--headless takes no value, not \"yes\"")]
    [InlineData("--version=2", "--version takes no value, not \"2\"")]
    [InlineData("--full=screen", "unknown option \"--full\"")]
    public void A_value_after_an_equals_sign_gets_the_checks_of_one_given_apart(string argument, string message)
    {
        // The name ends at the equals sign before it is looked up: "--full=screen" is reported as
        // "--full", which is not taken as short for "--fullscreen".
        Assert.Null(CommandLine.Parse([argument], out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--version", CommandLine.VersionAsked)]
    [InlineData("--frames 3 --version --fullscreen", CommandLine.VersionAsked)]
    [InlineData("--help", "")]
    public void The_version_and_help_end_the_parse_with_no_error_of_what_follows(string arguments, string error)
    {
        // Options before the request are still read, so "--frames 3 --version" ends at the version
        // and not at the frames.
        Assert.Null(CommandLine.Parse(arguments.Split(' '), out var said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void The_version_is_the_one_the_build_set()
    {
        var assembly = typeof(Product).Assembly.GetName().Version!;

        Assert.StartsWith($"{assembly.Major}.{assembly.Minor}.{assembly.Build}", Product.Version);
        Assert.DoesNotContain("+", Product.Version);
    }
}
