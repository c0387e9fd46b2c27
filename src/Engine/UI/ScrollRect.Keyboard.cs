using System.Numerics;

namespace Engine.UI;

public partial class ScrollRect
{
    // Far enough for any content; a recycling list's content grows as it is taken, so the end is where it stalls.
    private const float EdgeDistance = 1e7f;

    /// <summary>
    /// Page Up (negative) and Page Down: scrolls by <paramref name="pages"/> view heights, as the wheel does, up to
    /// the content's edge.
    /// </summary>
    public void ScrollByPages(float pages)
    {
        if (Content is null || !Vertical)
            return;
        UpdateBounds();
        AddWheel(new Vector2(0, pages * viewBounds.Height));
    }

    /// <summary>
    /// For content that holds a window of a longer whole (a recycling list): brings the window to the whole's start
    /// (false) or end (true) at once, before Home or End takes the last stretch as the wheel does.
    /// </summary>
    public Action<bool>? JumpToEdge { get; set; }

    /// <summary>Home and End: scrolls to the content's start or end, however far it grows on the way.</summary>
    public void ScrollToEdge(bool end)
    {
        if (Content is null || !Vertical)
            return;
        JumpToEdge?.Invoke(end);
        Velocity = Vector2.Zero;
        pendingWheel = Vector2.Zero;
        AddWheel(new Vector2(0, end ? EdgeDistance : -EdgeDistance));
    }

    /// <summary>
    /// Moves the content the least that brings <paramref name="target"/> (inside the content) wholly into the view,
    /// its top first, with <paramref name="margin"/> pixels round it (room for a focus ring).
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 0)
    {
        if (Content is null)
            return;
        var view = ViewRect.WorldRect;
        var inner = target.WorldRect;
        var rect = new Rect(inner.X - margin, inner.Y - margin, inner.Width + 2 * margin, inner.Height + 2 * margin);
        var move = Vector2.Zero;
        if (Vertical)
            move.Y = IntoView(rect.Y, rect.YMax, view.Y, view.YMax, startIsHigh: true);
        if (Horizontal)
            move.X = IntoView(rect.X, rect.XMax, view.X, view.XMax, startIsHigh: false);
        if (move == Vector2.Zero)
            return;
        StopMovement();
        SetContentAnchoredPosition(Content.AnchoredPosition + move);
    }

    /// <summary>How far to move along one axis; a target longer than the view shows its start (top, or left).</summary>
    private static float IntoView(float min, float max, float viewMin, float viewMax, bool startIsHigh)
    {
        var isLonger = max - min > viewMax - viewMin;
        if (startIsHigh)
        {
            if (max > viewMax || isLonger)
                return viewMax - max;
            return min < viewMin ? viewMin - min : 0;
        }
        if (min < viewMin || isLonger)
            return viewMin - min;
        return max > viewMax ? viewMax - max : 0;
    }

    // The wheel's notches and the page keys glide the same way (at once when the glide is off).
    private void AddWheel(Vector2 distance)
    {
        isGlideStarting |= pendingWheel == Vector2.Zero;
        pendingWheel += distance;
        wheelStalls = 0;
        if (WheelGlide <= 0)
            TakeWheel(pendingWheel);
        scrolling = true;
    }
}
