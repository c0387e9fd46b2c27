using Engine.Hosting;
using Engine.Testing;

namespace Engine.Tests.Hosting;

/// <summary>The screen notice under the real loop on simulated time: the loop rests while it stands and wakes to hide it.</summary>
public sealed class ScreenNoticeRestTests
{
    private readonly TestHost host = new();

    // Loop turns, a rest or a frame of a 60th of a second each, that fill the given seconds.
    private void RunLoopFor(double seconds) => host.RunLoop((long)Math.Round(seconds * 60));

    // Shown inside a frame, as the loop shows it after the frame that took the key.
    private void Show(ScreenNotice notice, string message) => host.Scene.Context.Post(_ => notice.Show(message), null);

    [Fact]
    public void The_loop_rests_while_a_notice_stands_and_draws_the_frame_that_hides_it_a_later_notice_starting_over()
    {
        host.Step();
        var notice = ScreenNotice.Create(host.Scene);
        host.RunLoop(10);

        Show(notice, "Screenshot saved: one.png");
        var drawn = host.Backend.FramesDrawn;
        RunLoopFor(2);
        Assert.Equal("Screenshot saved: one.png", notice.Message);
        // The frame of the show, the one that draws it, and at most one more for the layout it made.
        Assert.InRange(host.Backend.FramesDrawn - drawn, 2, 3);

        // A second notice, two seconds into the first, stands its own seconds.
        Show(notice, "Screenshot saved: two.png");
        drawn = host.Backend.FramesDrawn;
        RunLoopFor(ScreenNotice.ShownSeconds - 0.1);
        Assert.Equal("Screenshot saved: two.png", notice.Message);
        Assert.InRange(host.Backend.FramesDrawn - drawn, 2, 3);

        drawn = host.Backend.FramesDrawn;
        RunLoopFor(0.2);
        Assert.Equal("", notice.Message);
        Assert.InRange(host.Backend.FramesDrawn - drawn, 1, 2);
        Assert.Empty(host.Log.Unhandled);
    }
}
