/*
 * Runs the list page on a headless host with a reporter writing to a status file, then checks that
 * file's lines against what the scene did. The constructor adds the reporter to the scene before a
 * test opens the page, so the lines cover the page's arrival too. Tests drive the host by frames
 * or seconds and read the file afresh through Lines and Last. The file only grows as the scene
 * runs, so the order of steps inside a test matters.
 */
using System.Numerics;
using App.Composition;
using App.Shell;
using App.Tests.UI.Pages.AddonsList;

namespace App.Tests.Composition;

/// <summary>The status lines an outside test waits on, written as the list page comes in, fills, moves and stops.</summary>
public sealed class RunStatusReporterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly AddonsListFixture fixture = new();
    private readonly string statusFile;

    public RunStatusReporterTests()
    {
        statusFile = folder.Combine("status.txt");
        var reporter = new RunStatusReporter(new AppStatus(statusFile)) { Stack = fixture.Stack };
        fixture.Host.Scene.CreateObject("Run status").AddComponent(reporter);
    }

    public void Dispose()
    {
        fixture.Dispose();
        folder.Dispose();
    }

    private string[] Lines() => File.Exists(statusFile) ? File.ReadAllLines(statusFile) : [];

    /// <summary>
    /// Gives the newest line with the prefix, or null when none was written or the file does not
    /// exist yet. Prefixes end in a space so that a longer first word cannot match.
    /// </summary>
    private string? Last(string prefix) => Array.FindLast(Lines(), line => line.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_list_page_reports_coming_in_its_pictures_its_motion_the_input_it_takes_and_the_back_key()
    {
        fixture.Open(24);
        fixture.Host.Step(2);
        Assert.Equal("page AddonsListPage", Lines()[0]);
        Assert.Null(Last("shown "));

        fixture.Host.FastForward(2);
        var cards = fixture.List.CardsInUseCount;
        Assert.Equal("shown AddonsListPage", Last("shown "));
        // Indexes count from zero, so the last visible one is one less than the number of cards in
        // use.
        Assert.Equal($"list 0 {cards - 1}", Last("list "));
        Assert.Equal($"pictures 0 {cards}", Last("pictures "));
        Assert.Equal("scroll still", Last("scroll "));

        fixture.DecodeAll();
        Assert.Equal($"pictures {cards} {cards}", Last("pictures "));

        var centre = fixture.List.RectTransform.WorldRect.Center;
        fixture.Host.Drag(centre - new Vector2(0, 200), centre + new Vector2(0, 200), moveFrames: 6);
        Assert.Equal("scroll moving", Last("scroll "));
        // Where the drag let go, in window pixels (y down), so a tour knows its release was taken.
        Assert.Equal($"release {centre.X:0} {960 - centre.Y - 200:0}", Last("release "));
        fixture.Host.FastForward(6);
        Assert.Equal("scroll still", Last("scroll "));

        // A tap inside one frame is still one release; the notches of a frame are told together, in either direction.
        var releases = Lines().Count(line => line.StartsWith("release ", StringComparison.Ordinal));
        fixture.Host.ClickAt(new Vector2(530, 950));
        Assert.Equal(releases + 1, Lines().Count(line => line.StartsWith("release ", StringComparison.Ordinal)));
        Assert.Equal("release 530 10", Last("release "));
        // The notches go -1, +1, -1. Their sum would be -1, so the expected 3 shows that they are
        // counted whatever their direction.
        for (var notch = 0; notch < 3; notch++)
            fixture.Host.Scene.Input.TurnWheel(centre, notch == 1 ? 1 : -1, fixture.Host.Clock.Now);
        fixture.Host.Step();
        Assert.Equal("wheel 3", Last("wheel "));

        // Slicing from the old length proves that the press added one line and nothing else.
        var before = Lines().Length;
        fixture.Host.PressBack();
        Assert.Equal(["back"], Lines()[before..]);

        Assert.Equal("screen 540 960", Last("screen "));
        fixture.Host.Backend.HeadlessScreen.Width = 400;
        fixture.Host.Backend.HeadlessScreen.Height = 700;
        fixture.Host.Step();
        Assert.Equal("screen 400 700", Last("screen "));
    }

    [Fact]
    public void Each_move_of_the_keyboard_focus_is_reported_once_by_the_control_s_name()
    {
        fixture.Open(24);
        fixture.Host.FastForward(2);

        fixture.Host.PressKey(Engine.Input.InputKey.Tab);
        fixture.Host.PressKey(Engine.Input.InputKey.Tab);
        // Extra frames with the focus at rest: a reporter that wrote its state every frame would
        // repeat the last line here.
        fixture.Host.Step(3);

        Assert.Equal(["focus Menu-button", "focus Search-field"], Lines().Where(line => line.StartsWith("focus ", StringComparison.Ordinal)));
    }
}
