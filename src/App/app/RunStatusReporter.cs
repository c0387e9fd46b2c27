using App.UI.Pages.AddonsList;
using App.UI.Core;
using Engine.SceneGraph;
using Platform.Ads;

namespace App.Shell;

/// <summary>
/// Tells the status file what a user would see change: "page NAME" when another page comes on top of the main
/// stack, "list FIRST LAST" when the list's window of cards moves, "ad shown" and "ad closed" when a full-screen ad
/// comes and goes. Added only when a status file was asked for.
/// </summary>
public sealed class RunStatusReporter : Component
{
    private readonly AppStatus status;
    private UIBasePage? shownPage;
    private (int First, int Last) shownWindow = (-1, -1);
    private bool isAdShown;

    public RunStatusReporter(AppStatus status)
    {
        this.status = status;
    }

    /// <summary>Where the ad networks draw; full-screen ads go unreported without it.</summary>
    public AdStage? AdStage { get; init; }

    protected override void OnLateUpdate()
    {
        if (AdStage is { } stage && stage.IsShowingFullScreen != isAdShown)
        {
            isAdShown = stage.IsShowingFullScreen;
            status.Write(isAdShown ? "ad shown" : "ad closed");
        }
        var top = PageStack.MainPageStack.LastPage;
        if (top != shownPage)
        {
            shownPage = top;
            status.Write($"page {top?.GetType().Name ?? "none"}");
        }
        if (top is AddonsListPage list)
        {
            var scroll = list.Container.AddonsScrollRect;
            var window = (scroll.FirstUsedIndex, scroll.LastUsedIndex);
            if (window != shownWindow)
            {
                shownWindow = window;
                status.Write($"list {window.FirstUsedIndex} {window.LastUsedIndex}");
            }
        }
    }
}
