using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using Platform.Native;

namespace Platform.Tests.Native;

public sealed class SystemMessageBoxTests
{
    private readonly TestHost host = new();
    private readonly SystemMessageBox box;
    private readonly List<string> appTaps = new();

    public SystemMessageBoxTests()
    {
        // The app's top page: a full-window button on a high canvas, which a notice must still lie over.
        var page = host.Scene.CreateObject("app page");
        page.Transform.AnchorMin = Vector2.Zero;
        page.Transform.AnchorMax = Vector2.One;
        page.AddComponent(new Canvas { SortingOrder = 1_000_000 });
        page.AddComponent(new Image { Color = Color.Black });
        page.AddComponent<Button>().OnClick.AddListener(() => appTaps.Add("page"));
        box = host.Scene.CreateObject("notices").AddComponent<SystemMessageBox>();
        host.Step();
    }

    private List<string> Shown => box.Shown.Select(notice => notice.Message).ToList();

    private Vector2 CentreOf(int index) => box.Shown[index].RectTransform.WorldRect.Center;

    [Fact]
    public void Notices_stack_at_the_foot_of_the_window_newest_lowest_and_a_click_closes_only_the_one_clicked()
    {
        box.Show("first");
        box.Show("second");
        // Steps come before the rectangles are read, since the positions are compared only once
        // the host has processed the new notices.
        host.Step(2);
        // Y grows upwards here, so the older notice has the larger Y.
        Assert.True(CentreOf(0).Y > CentreOf(1).Y, "the newer notice should stand below the older one");
        Assert.True(box.Shown[1].RectTransform.WorldRect.Y < 100, "notices stand at the foot of the window");

        host.ClickAt(CentreOf(0));
        host.Step();

        Assert.Equal(["second"], Shown);
        // The click landed on a notice lying over the full-window button, which must not receive
        // it as well, even with its canvas at sorting order 1,000,000.
        Assert.Empty(appTaps);
    }

    [Fact]
    public void A_notice_goes_after_its_time_even_while_scaled_time_stands_still()
    {
        box.Show("while an ad shows");
        host.Scene.Time.TimeScale = 0;

        // Half a second before its time the notice must remain; one more second takes the clock to
        // half a second past it. TimeScale is 0 throughout, so only unscaled time can remove it.
        host.FastForward(box.Seconds - 0.5);
        Assert.Equal(["while an ad shows"], Shown);
        host.FastForward(1);

        Assert.Empty(Shown);
        Assert.Null(host.Scene.Find("Notice"));
    }

    [Fact]
    public void A_notice_beyond_the_most_shown_pushes_out_the_oldest()
    {
        // Shows one more than fits: if MaxShown were 3, notices 1 to 4 would be shown and 2 to 4
        // would have to remain.
        for (var i = 1; i <= box.MaxShown + 1; i++)
            box.Show($"notice {i}");
        host.Step();

        Assert.Equal(Enumerable.Range(2, box.MaxShown).Select(i => $"notice {i}"), Shown);
    }

    [Fact]
    public void Taps_beside_the_notices_still_reach_the_app()
    {
        box.Show("a notice");
        host.Step(2);

        // This point lies well above the foot of the window, where the page button is and the
        // notice is not.
        host.ClickAt(new Vector2(270, 800));

        Assert.Equal(["page"], appTaps);
        Assert.Equal(["a notice"], Shown);
    }

    [Fact]
    public void A_notice_is_opaque_fades_in_stands_with_the_loop_at_rest_and_fades_out_before_it_goes()
    {
        box.Show("a notice");
        var panel = box.Shown[0].SceneObject;
        var group = panel.RequireComponent<CanvasGroup>();
        Assert.Equal(1f, panel.RequireComponent<Image>().Color.A);

        host.Step();
        host.FastForward(NoticeFade.FadeInSeconds / 2);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        host.FastForward(NoticeFade.FadeInSeconds);
        Assert.Equal(1f, group.Alpha);
        // Standing, it asks for no frame until its fade out is due.
        Assert.True(host.Scene.SecondsUntilFrameNeeded() > 1, $"a frame is asked for in {host.Scene.SecondsUntilFrameNeeded()} s");

        host.FastForward(box.Seconds - 2 * NoticeFade.FadeInSeconds - NoticeFade.FadeOutSeconds / 2);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.Equal(["a notice"], Shown);
        host.FastForward(NoticeFade.FadeOutSeconds);
        Assert.Empty(Shown);
    }
}
