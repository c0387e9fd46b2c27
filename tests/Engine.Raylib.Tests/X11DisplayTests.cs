namespace Engine.Raylib.Tests;

public class X11DisplayTests
{
    [Theory]
    [InlineData(":99", true)]
    [InlineData(":99.0", true)]
    [InlineData("unix:99", true)]
    [InlineData(":98", false)] // no socket: the server is not running
    [InlineData("remote-host:10.0", true)] // forwarded display: cannot be checked, so trusted
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("nonsense", false)]
    [InlineData(":x", false)]
    public void A_display_is_reachable_when_its_server_socket_exists(string? display, bool expected)
    {
        var reachable = X11Display.IsReachable(display, path => path == "/tmp/.X11-unix/X99", out var problem);

        Assert.Equal(expected, reachable);
        if (expected)
            Assert.Empty(problem);
        else
            Assert.StartsWith("no X display", problem);
    }
}
