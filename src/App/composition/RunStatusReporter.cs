using System.Globalization;
using App.UI.Core;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Ads;
using Platform.Native;

namespace App.Composition;

/// <summary>
/// Tells the status file what a user would see change, so that an outside test waits for it instead of for a time:
/// "page NAME" when another page comes on top of the stack and "shown NAME" once it has finished coming in; what the
/// top page tells of itself, when it reports its own status (<see cref="IReportsStatus"/>: the list page, the start
/// loading page and the open-add-on page do); "ad shown" and "ad closed" when a
/// full-screen ad comes and goes, "banner shown" and "banner hidden" when a banner does; "back" in every frame the back
/// key went down; "release X Y" for every release of the pointer a frame takes, where it was let go in window pixels (y
/// down), and "wheel NOTCHES" for every frame that takes wheel notches, so a test knows its input was taken before it
/// waits for the rest after it; "screen WIDTH HEIGHT" at the start and whenever the window's size changes; "idle" each
/// time the app comes to rest and stops drawing until something changes. Over the top page, "box NAME" (or "box
/// none") when the top box of its own stack changes and "shown-box NAME" once that has come in; with every "shown" and "shown-box" line, "button NAME
/// X Y" for each button of that page or box whose name ends in "button", at its centre in window pixels (y down), and
/// before each "idle" whose places changed (and in every frame of a full-screen ad), that line for every control a click
/// reaches (<see cref="ClickablePlaces"/>); and "notice TEXT" for every notice of the system's message box. Added by the composition only when a status file was
/// asked for.
/// </summary>
public sealed class RunStatusReporter : Component
{
    private readonly IStatusLines status;
    private UIBasePage? shownPage;
    private Engine.Input.IFocusable? reportedFocus;
    private bool hasComeIn;
    private System.Numerics.Vector2 shownScreen = new(-1);
    private bool isAdShown;
    private bool isBannerShown;
    private UIBasePage? shownBox;
    private bool boxHasComeIn;
    private SystemNotice? lastNotice;
    private readonly List<Button> buttons = new();
    private readonly ClickablePlaces places = new();
    private PageStack? stack;

    public RunStatusReporter(IStatusLines status)
    {
        this.status = status;
    }

    /// <summary>The ad networks, whose stage (made when they are created) tells of full-screen ads and banners; neither is told without them.</summary>
    public SimulatedAdNetworks? AdNetworks { get; init; }

    /// <summary>The system's message box whose notices are told; none are without it.</summary>
    public SystemMessageBox? Notices { get; init; }

    /// <summary>The stack whose top is reported; the main stack unless a test gives another.</summary>
    public PageStack Stack
    {
        get => stack ??= Scene.Services.Get<PageStack>();
        set => stack = value;
    }

    // It tells what other frames changed, and needs none of its own.
    protected override bool IsAnimating => false;

    protected override void OnCreated() => Scene.CameToRest += ReportRest;

    protected override void OnDestroyed() => Scene.CameToRest -= ReportRest;

    private void ReportRest()
    {
        ReportPlaces();
        status.Write("idle");
    }

    /// <summary>The control the keyboard's focus moved to (a name only; the places come with the button lines).</summary>
    private void ReportFocus()
    {
        var focused = Scene.Events.Focus.Current;
        if (focused == reportedFocus)
            return;
        reportedFocus = focused;
        status.Write(focused is null ? "focus none" : $"focus {focused.SceneObject.Name.Replace(' ', '-')}");
    }

    private void ReportPlaces()
    {
        foreach (var line in places.Changed(Scene))
            status.Write(line);
    }

    protected override void OnLateUpdate()
    {
        if (Scene.Input.BackPressed)
            status.Write("back");
        ReportPointer();
        if (AdNetworks?.Stage is { } stage && stage.IsShowingFullScreen != isAdShown)
        {
            isAdShown = stage.IsShowingFullScreen;
            status.Write(isAdShown ? "ad shown" : "ad closed");
        }
        // A full-screen ad animates until it goes, so the app does not rest to tell where its close button came.
        if (isAdShown)
            ReportPlaces();
        if (AdNetworks?.Stage is { } strip && strip.IsShowingBanner != isBannerShown)
        {
            isBannerShown = strip.IsShowingBanner;
            status.Write(isBannerShown ? "banner shown" : "banner hidden");
        }
        var top = Stack.LastPage;
        if (top != shownPage)
        {
            shownPage = top;
            hasComeIn = false;
            status.Write($"page {top?.GetType().Name ?? "none"}");
        }
        if (top is not null && !hasComeIn && !top.Animator.IsNowPlayingAnyAnimation)
        {
            hasComeIn = true;
            status.Write($"shown {top.GetType().Name}");
            ReportButtons(top);
        }
        ReportFocus();
        (top as IReportsStatus)?.ReportStatus(status);
        ReportBox((top as UISimplePage)?.LocalPageStack.LastPage);
        ReportNotices();
        var screen = Scene.Screen.Size;
        if (screen != shownScreen)
        {
            shownScreen = screen;
            status.Write($"screen {Scene.Screen.Width} {Scene.Screen.Height}");
        }
    }

    private void ReportPointer()
    {
        var input = Scene.Input;
        var height = Scene.Screen.Size.Y;
        var notches = 0f;
        for (var i = 0; i < input.Count; i++)
        {
            ref readonly var item = ref input[i];
            if (item.Kind == InputEventKind.PointerUp)
                status.Write(string.Create(CultureInfo.InvariantCulture, $"release {item.Position.X:0} {height - item.Position.Y:0}"));
            else if (item.Kind == InputEventKind.Wheel)
                notches += MathF.Abs(item.Wheel);
        }
        if (notches > 0)
            status.Write(string.Create(CultureInfo.InvariantCulture, $"wheel {notches:0}"));
    }

    private void ReportBox(UIBasePage? box)
    {
        if (box != shownBox)
        {
            shownBox = box;
            boxHasComeIn = false;
            status.Write($"box {box?.GetType().Name ?? "none"}");
        }
        if (box is not null && !boxHasComeIn && !box.Animator.IsNowPlayingAnyAnimation)
        {
            boxHasComeIn = true;
            status.Write($"shown-box {box.GetType().Name}");
            ReportButtons(box);
        }
    }

    private void ReportButtons(UIBasePage page)
    {
        buttons.Clear();
        page.Animator.SceneObject.GetComponentsInChildren(buttons);
        var height = Scene.Screen.Size.Y;
        foreach (var button in buttons)
        {
            var name = button.SceneObject.Name;
            if (!name.EndsWith("button", StringComparison.OrdinalIgnoreCase))
                continue;
            var centre = button.RectTransform.WorldRect.Center;
            status.Write(string.Create(CultureInfo.InvariantCulture, $"button {name.Replace(' ', '-')} {centre.X:0} {height - centre.Y:0}"));
        }
    }

    private void ReportNotices()
    {
        if (Notices is not { } box || box.Shown.Count == 0 || box.Shown[^1] == lastNotice)
            return;
        lastNotice = box.Shown[^1];
        status.Write($"notice {lastNotice.Message}");
    }
}
