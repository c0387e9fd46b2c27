/*
 * Checks that the probe for a reachable X display returns false with a specific reason for each
 * kind of failure, and true with an empty reason when a server answers. The failures range from
 * malformed names to a leftover socket file, a closed port and a peer that stays silent. Real
 * sockets stand in for the broken servers, and the success case needs a running X server named by
 * DISPLAY.
 */
using System.Net;
using System.Net.Sockets;

namespace Engine.Raylib.Tests;

public class X11DisplayTests
{
    /// <summary>
    /// Keeps the failing cases short. The timeout test expects this value in the message as 0.5 s,
    /// so change both together.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromMilliseconds(500);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData("nonsense", "is not of the form")]
    [InlineData(":x", "is not of the form")]
    [InlineData(":99999", "is not of the form")] // past the last TCP port a display can have
    [InlineData(":4321", "/tmp/.X11-unix/X4321 does not exist")]
    public void A_display_that_is_malformed_or_has_no_server_is_refused_with_the_reason(string? display, string expected)
    {
        Assert.False(X11Display.IsReachable(display, Quick, out var problem));

        Assert.StartsWith("no X display", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_socket_left_by_a_server_that_stopped_is_refused()
    {
        using var stale = StaleSocket.Create();

        Assert.False(X11Display.IsReachable($":{stale.Number}", Quick, out var problem));

        Assert.Contains("it is left from an X server that has stopped", problem);
    }

    [Fact]
    public void A_host_port_with_nothing_listening_is_refused()
    {
        // Display n listens on TCP port 6000 + n, so a free port 46000 is tested as display 40000.
        // The probing listener has closed by now, which leaves nothing to accept the connection.
        var number = FreeDisplayPort() - 6000;

        Assert.False(X11Display.IsReachable($"127.0.0.1:{number}", Quick, out var problem));

        Assert.Contains($"nothing accepts X connections on 127.0.0.1 port {6000 + number}", problem);
    }

    [Fact]
    public void Something_on_the_port_that_never_answers_the_handshake_times_out()
    {
        using var silent = new TcpListener(IPAddress.Loopback, FreeDisplayPort());
        // The system completes connections to a listening socket even though Accept is not called.
        // Connecting therefore succeeds and only the handshake's reply is missing.
        silent.Start();
        var number = ((IPEndPoint)silent.LocalEndpoint).Port - 6000;

        Assert.False(X11Display.IsReachable($"127.0.0.1:{number}", Quick, out var problem));

        Assert.Contains("did not answer within 0.5 s", problem);
    }

    [Fact]
    public void The_display_of_the_test_run_answers()
    {
        // tests/run.sh starts Xvfb and sets DISPLAY for every test.
        var display = Environment.GetEnvironmentVariable("DISPLAY");

        // Passing the reason as the assertion's message shows in the test output why the display
        // was refused.
        Assert.True(X11Display.IsReachable(display, X11Display.DefaultTimeout, out var problem), problem);
        Assert.Empty(problem);
    }

    // The system hands out ports far above 6000, so the port always stands for a display number.
    private static int FreeDisplayPort()
    {
        // Port 0 asks the system for any free port; the using closes the listener on return, so
        // the caller can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// A socket file in the X socket folder that nothing listens on, as a crashed server leaves it: bound and never
    /// listening (closing it would remove the file).
    /// </summary>
    private sealed class StaleSocket : IDisposable
    {
        private readonly Socket socket;

        private StaleSocket(int number, Socket socket)
        {
            Number = number;
            this.socket = socket;
        }

        public int Number { get; }

        public static StaleSocket Create()
        {
            Directory.CreateDirectory("/tmp/.X11-unix");
            // The process id spreads the starting number over 6100 to 6899, so that concurrent
            // runs seldom meet: id 12345 starts at 6445. Numbers whose socket file exists are
            // skipped, which leaves a real server's socket alone.
            for (var number = 6100 + Environment.ProcessId % 800; ; number++)
            {
                var path = $"/tmp/.X11-unix/X{number}";
                if (File.Exists(path))
                    continue;
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return new StaleSocket(number, socket);
            }
        }

        public void Dispose()
        {
            // The socket is closed before its file is removed; File.Delete does not throw if the
            // file has already gone.
            socket.Dispose();
            File.Delete($"/tmp/.X11-unix/X{Number}");
        }
    }
}
