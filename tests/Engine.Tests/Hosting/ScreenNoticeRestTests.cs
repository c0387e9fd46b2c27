using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>
/// The screen notice under the real loop on simulated time: it fades in and out on frames of its own, and the loop
/// rests while it stands and once it has gone.
/// </summary>
public sealed class ScreenNoticeRestTests
{
    private readonly TestHost host = new();

    // Loop turns, a rest or a frame of a 60th of a second each, that fill the given seconds.
    private void RunLoopFor(double seconds) => host.RunLoop((long)Math.Round(seconds * 60));

    // Shown inside a frame, as the loop shows it after the frame that took the key.
    private void Show(ScreenNotice notice, string message) => host.Scene.Context.Post(_ => notice.Show(message), null);

    private long FramesOver(double seconds)
    {
        var drawn = host.Backend.FramesDrawn;
        RunLoopFor(seconds);
        return host.Backend.FramesDrawn - drawn;
    }

    private static SceneObject Bar(ScreenNotice notice) => notice.SceneObject.Children.Single(child => child.Name == "Notice bar");

    [Fact]
    public void A_notice_fades_in_rests_while_it_stands_fades_out_and_the_loop_rests_after_it_a_later_notice_starting_over()
    {
        host.Step();
        var notice = ScreenNotice.Create(host.Scene);
        host.RunLoop(10);
        var group = Bar(notice).RequireComponent<CanvasGroup>();
        Assert.Equal(1f, Bar(notice).RequireComponent<Image>().Color.A);

        Show(notice, "Screenshot saved: one.png");
        Assert.InRange(FramesOver(NoticeFade.FadeInSeconds / 2), 2, 60 * NoticeFade.FadeInSeconds);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        FramesOver(NoticeFade.FadeInSeconds);
        Assert.Equal(1f, group.Alpha);
        Assert.InRange(FramesOver(1.5), 0, 1);
        Assert.Equal("Screenshot saved: one.png", notice.Message);

        // A second notice, two seconds into the first, stands its own seconds.
        Show(notice, "Screenshot saved: two.png");
        FramesOver(NoticeFade.FadeInSeconds + 0.05);
        Assert.InRange(FramesOver(ScreenNotice.ShownSeconds - NoticeFade.FadeInSeconds - NoticeFade.FadeOutSeconds - 0.2), 0, 1);
        Assert.Equal(("Screenshot saved: two.png", 1f), (notice.Message, group.Alpha));

        Assert.InRange(FramesOver(0.15 + NoticeFade.FadeOutSeconds / 2), 2, 60 * NoticeFade.FadeOutSeconds);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.Equal("Screenshot saved: two.png", notice.Message);
        FramesOver(NoticeFade.FadeOutSeconds);
        Assert.Equal("", notice.Message);

        Assert.Equal(0, FramesOver(2));
        Assert.Empty(host.Log.Unhandled);
    }
}
