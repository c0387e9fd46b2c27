using App.Ads.Native;
using App.Shell;
using App.UI.Core;
using App.UI.Pages.AddonsList;
using System.Globalization;
using App.UI.Pages.OpenAddon;
using App.UI.Pages.StartLoading;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Ads;
using Platform.Native;

namespace App.Composition;

/// <summary>
/// Tells the status file what a user would see change, so that an outside test waits for it instead of for a time:
/// "page NAME" when another page comes on top of the stack and "shown NAME" once it has finished coming in; on the
/// list page "list FIRST LAST" when its window of cards moves, "pictures SHOWN CARDS" when the number of its cards
/// showing their picture changes, "natives SHOWN" when the number of its native ads that show an ad wholly inside the
/// list's view changes, and "scroll moving" or "scroll still" when the list starts or stops moving, the stop after
/// "natives-at TOP:BOTTOM ..." (or "natives-at none"), where its native ads lie in window pixels (y down);
/// "start failed" when the start loading page turns to its failure state, with its buttons' lines; "ad shown" and "ad closed" when a
/// full-screen ad comes and goes, "banner shown" and "banner hidden" when a banner does; "back" in every frame the back
/// key went down; "release X Y" for every release of the pointer a frame takes, where it was let go in window pixels (y
/// down), and "wheel NOTCHES" for every frame that takes wheel notches, so a test knows its input was taken before it
/// waits for the rest after it; "screen WIDTH HEIGHT" at the start and whenever the window's size changes; "idle" each
/// time the app comes to rest and stops drawing until something changes. Over the top page, "box NAME" (or "box
/// none") when the top box of its own stack changes and "shown-box NAME" once that has come in; with every "shown" and "shown-box" line, "button NAME
/// X Y" for each button of that page or box whose name ends in "button", at its centre in window pixels (y down), and
/// before each "idle" whose places changed (and in every frame of a full-screen ad), that line for every control a click
/// reaches (<see cref="ClickablePlaces"/>). On
/// the open-add-on page "load PERCENT" as its bar moves and "open on" or "open off" as its open button changes; and
/// "notice TEXT" for every notice of the system's message box. Added by the composition only when a status file was
/// asked for.
/// </summary>
public sealed class RunStatusReporter : Component
{
    private readonly AppStatus status;
    private UIBasePage? shownPage;
    private bool hasComeIn;
    private (int First, int Last) shownWindow = (-1, -1);
    private (int Shown, int Cards) shownPictures = (-1, -1);
    private int shownNatives = -1;
    private bool? wasMoving;
    private System.Numerics.Vector2 shownScreen = new(-1);
    private bool isStartFailureShown;
    private bool isAdShown;
    private bool isBannerShown;
    private UIBasePage? shownBox;
    private bool boxHasComeIn;
    private int shownLoad = -1;
    private bool? wasOpenUsable;
    private SystemNotice? lastNotice;
    private readonly List<Button> buttons = new();
    private readonly ClickablePlaces places = new();

    public RunStatusReporter(AppStatus status)
    {
        this.status = status;
    }

    /// <summary>Where the ad networks draw; full-screen ads go unreported without it.</summary>
    public AdStage? AdStage { get; init; }

    /// <summary>The stack whose top is reported; the main stack unless a test gives another.</summary>
    public PageStack Stack { get; set; } = PageStack.MainPageStack;

    // It tells what other frames changed, and needs none of its own.
    protected override bool IsAnimating => false;

    protected override void OnCreated() => Scene.CameToRest += ReportRest;

    protected override void OnDestroyed() => Scene.CameToRest -= ReportRest;

    private void ReportRest()
    {
        ReportPlaces();
        status.Write("idle");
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
        if (AdStage is { } stage && stage.IsShowingFullScreen != isAdShown)
        {
            isAdShown = stage.IsShowingFullScreen;
            status.Write(isAdShown ? "ad shown" : "ad closed");
        }
        // A full-screen ad animates until it goes, so the app does not rest to tell where its close button came.
        if (isAdShown)
            ReportPlaces();
        if (AdStage is { } strip && strip.IsShowingBanner != isBannerShown)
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
        var isStartFailed = top is StartLoadingPage start && start.ElementsContainer.FailedText.ActiveSelf;
        if (isStartFailed != isStartFailureShown)
        {
            isStartFailureShown = isStartFailed;
            if (isStartFailed)
            {
                status.Write("start failed");
                // Its restart button has just come, and the failed page may never rest to tell it.
                ReportButtons(top!);
            }
        }
        ReportBox((top as UISimplePage)?.LocalPageStack.LastPage);
        if (top is AddonsListPage page)
            ReportList(page.Container.AddonsScrollRect);
        if (top is OpenModPage openPage)
            ReportOpenPage(openPage.ElementsContainer);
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

    private void ReportOpenPage(OpenModPageElementsContainer page)
    {
        var load = (int)MathF.Round(page.LoadingBarSlider.Value * 100);
        if (load != shownLoad)
        {
            shownLoad = load;
            status.Write($"load {load}");
        }
        var usable = page.OpenAddonButton.Interactable;
        if (usable != wasOpenUsable)
        {
            wasOpenUsable = usable;
            status.Write(usable ? "open on" : "open off");
        }
    }

    private void ReportNotices()
    {
        if (AppScope.Current.SystemMessageBox is not SystemMessageBox box || box.Shown.Count == 0 || box.Shown[^1] == lastNotice)
            return;
        lastNotice = box.Shown[^1];
        status.Write($"notice {lastNotice.Message}");
    }

    private void ReportList(AddonsListDynamicScrollRect list)
    {
        var window = (list.FirstUsedIndex, list.LastUsedIndex);
        if (window != shownWindow)
        {
            shownWindow = window;
            status.Write($"list {window.FirstUsedIndex} {window.LastUsedIndex}");
        }
        var pictures = (CountPictures(list), list.CardsInUseCount);
        if (pictures != shownPictures)
        {
            shownPictures = pictures;
            status.Write($"pictures {pictures.Item1} {pictures.CardsInUseCount}");
        }
        var natives = CountNativesInSight(list);
        if (natives != shownNatives)
        {
            shownNatives = natives;
            status.Write($"natives {natives}");
        }
        var scroll = list.ScrollRect;
        var moving = scroll.IsMoving || scroll.IsContentDragged;
        if (moving != wasMoving)
        {
            wasMoving = moving;
            if (!moving)
                ReportNativeSpans(list);
            status.Write(moving ? "scroll moving" : "scroll still");
        }
    }

    /// <summary>Where the list's native ads lie, top to bottom in window pixels (y down), each time the list stops.</summary>
    private void ReportNativeSpans(AddonsListDynamicScrollRect list)
    {
        var spans = new List<string>();
        var height = Scene.Screen.Height;
        foreach (var child in list.ScrollRect.Content!.SceneObject.Children)
        {
            if (child.GetComponent<NativeComponentsContainer>() is null || !child.ActiveInHierarchy)
                continue;
            var rect = child.Transform.WorldRect;
            spans.Add(string.Create(CultureInfo.InvariantCulture, $"{height - rect.YMax:F0}:{height - rect.Y:F0}"));
        }
        status.Write(spans.Count == 0 ? "natives-at none" : $"natives-at {string.Join(' ', spans)}");
    }

    /// <summary>The native ads of the list that show an ad and lie wholly inside its view.</summary>
    private static int CountNativesInSight(AddonsListDynamicScrollRect list)
    {
        var view = list.RectTransform.WorldRect;
        var shown = 0;
        var children = list.ScrollRect.Content!.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<NativeComponentsContainer>() is not { IsLoaded: true } native ||
                !native.SceneObject.ActiveInHierarchy)
                continue;
            var rect = native.RectTransform.WorldRect;
            if (rect.Y >= view.Y && rect.YMax <= view.YMax)
                shown++;
        }
        return shown;
    }

    private static int CountPictures(AddonsListDynamicScrollRect list)
    {
        var shown = 0;
        var cards = list.ScrollRect.Content!.SceneObject.Children;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i].GetComponent<AddonsListCard>() is { Image.Image.Sprite: not null })
                shown++;
        return shown;
    }
}
