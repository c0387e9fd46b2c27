using App.UI.Pages.AddonsList;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using Engine.SceneGraph;

namespace App.Shell;

/// <summary>
/// Tells the status file what a user would see change: "page NAME" when another page comes on top of the main
/// stack, "list FIRST LAST" when the list's window of cards moves, "start failed" when the start loading page turns to
/// its failure state. Added only when a status file was asked for.
/// </summary>
public sealed class RunStatusReporter : Component
{
    private readonly AppStatus status;
    private UIBasePage? shownPage;
    private (int First, int Last) shownWindow = (-1, -1);
    private bool isStartFailureShown;

    public RunStatusReporter(AppStatus status)
    {
        this.status = status;
    }

    protected override void OnLateUpdate()
    {
        var top = PageStack.MainPageStack.LastPage;
        if (top != shownPage)
        {
            shownPage = top;
            status.Write($"page {top?.GetType().Name ?? "none"}");
        }
        var isStartFailed = top is StartLoadingPage start && start.ElementsContainer.FailedText.ActiveSelf;
        if (isStartFailed != isStartFailureShown)
        {
            isStartFailureShown = isStartFailed;
            if (isStartFailed)
                status.Write("start failed");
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
