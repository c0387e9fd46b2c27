using Engine.UI;

namespace App.UI.Scroll;

public static class ScrollRectExtensions
{
    /// <summary>Back at the top, at rest: through the scroll bar when there is one (the view follows it), and the view itself.</summary>
    public static void ScrollToTop(this ScrollRect scrollRect)
    {
        if (scrollRect.VerticalScrollbar is { } scrollbar)
            scrollbar.Value = 1f;
        scrollRect.VerticalNormalizedPosition = 1f;
        scrollRect.StopMovement();
    }
}
