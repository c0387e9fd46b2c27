/*
 * Checks which link addresses in a tapped text reach the desktop's opener and in what form. Show
 * lays out a text with a LinkInText, TapGlyph clicks one of its glyphs, and an accepted address
 * goes through the UrlOpener to RecordingLauncher. The opener logs to the host's log, which lets
 * the tests tell a refused link from a tap that hit no link.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Testing;
using Engine.UI;
using Platform.Native;

namespace App.Tests.Util;

public class LinkInTextTests
{
    private readonly TestHost host = new();
    private readonly RecordingLauncher launcher = new();

    /// <summary>
    /// Keeps the start requests in order and starts no process, so a test can read them back and no
    /// browser opens.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public void Start(ProcessStartInfo startInfo) => Started.Add(startInfo);
    }

    /// <summary>A text whose first line is the link (its glyphs from x = 0), on a canvas that takes the pointer.</summary>
    private void Show(string content)
    {
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        var label = host.Scene.CreateObject("label", canvas);
        // Anchors and pivot in the bottom left corner put the label at the origin, so a glyph's x
        // is also its screen x and the label's top lies at y = 100.
        label.Transform.AnchorMin = label.Transform.AnchorMax = Vector2.Zero;
        label.Transform.Pivot = Vector2.Zero;
        label.Transform.SizeDelta = new Vector2(540, 100);
        label.AddComponent(new Text { Content = content, FontSize = 20 });
        label.AddComponent(new LinkInText { UrlOpener = new UrlOpener(host.Log, launcher, DesktopOs.Linux) });
        host.Step();
    }

    // Headless metrics: 20 px glyphs advance 10 px; the first baseline is 20 px below the top (y = 100).
    private void TapGlyph(int index) => host.ClickAt(new Vector2(index * 10 + 5, 90));

    public static TheoryData<string, string> Opened => new()
    {
        { "https://example.com/addons?id=7#top", "https://example.com/addons?id=7#top" },
        { "http://example.com/", "http://example.com/" },
        { "HTTPS://Example.com/Page", "https://example.com/Page" },
        { "mailto:support@example.com", "mailto:support@example.com" },
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void A_web_or_mail_link_is_opened_with_its_address_as_the_one_argument(string address, string argument)
    {
        Show($"<link=\"{address}\">here</link> and more");

        TapGlyph(1);

        var started = Assert.Single(launcher.Started);
        // The command follows from the DesktopOs.Linux given to the opener, not from the system
        // that runs the tests. With no shell and an argument list, the address stays one argument
        // whatever characters it holds.
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal([argument], started.ArgumentList);
        Assert.Empty(started.Arguments);
    }

    /// <summary>
    /// The rows fail in different ways: a scheme other than http, https or mailto, a relative or
    /// empty address, a space or tab anywhere, a mailto with no recipient, and an http address
    /// without its slashes.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/privacy")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/page")]
    [InlineData("")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/;rm -rf ~")]
    [InlineData("mailto:")]
    [InlineData("http:example.com")]
    public void Any_other_link_is_logged_and_ignored(string address)
    {
        Show($"<link=\"{address}\">here</link> and more");

        TapGlyph(1);

        Assert.Empty(launcher.Started);
        // The warning proves that the tap reached the link; an empty launcher alone would also
        // pass if the tap had missed.
        Assert.Contains(host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("ignored the link"));
    }

    [Fact]
    public void A_tap_on_the_plain_part_of_the_text_opens_nothing_and_logs_nothing()
    {
        Show("<link=\"https://example.com/\">here</link> and more");

        // The shown text is "here and more": the link holds glyphs 0 to 3, and glyph 7 is the last
        // letter of "and".
        TapGlyph(7);

        Assert.Empty(launcher.Started);
        Assert.DoesNotContain(host.Log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Each_of_two_links_opens_its_own_address()
    {
        Show("<link=\"https://a.example/\">aa</link> <link=\"https://b.example/\">bb</link>");

        // The shown text is "aa bb", so glyph 4 lies in the second link. Tapping that one first
        // shows that the address follows the tapped position and not the order in the text.
        TapGlyph(4);
        TapGlyph(0);

        Assert.Equal(["https://b.example/", "https://a.example/"], launcher.Started.Select(s => s.ArgumentList.Single()));
    }
}
