using Engine.Layout;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The grid's scroll bar. The content holds only the window's rows, so the bar measures the whole grid instead: every
/// row as tall as the window's rows are on average, the rows counted from the records. Dragging the handle moves the
/// content within the window, or makes the window again at the row the handle points to.
/// </summary>
public partial class AddonsListDynamicScrollRect
{
    private readonly Action<float> onBarMoved;
    private readonly Action<bool> jumpToEdge;
    private Scrollbar? bar;

    /// <summary>The bar that shows where in the whole grid the view is, and moves it when dragged.</summary>
    public Scrollbar? Bar
    {
        get => bar;
        set
        {
            if (bar is not null)
                bar.ValueChanged -= onBarMoved;
            bar = value;
            if (bar is not null)
                bar.ValueChanged += onBarMoved;
        }
    }

    /// <summary>Only mirrors the grid on the bar: frames come from what moves the grid.</summary>
    protected override void OnLateUpdate()
    {
        if (bar is null || !IsInitialized)
            return;
        if (!TryMeasure(out var scrolled, out var length, out _))
        {
            bar.Size = 1f;
            return;
        }
        var view = View.Rect.Height;
        bar.Size = length > 0 ? Math.Clamp(view / length, 0f, 1f) : 1f;
        var hidden = length - view;
        bar.SetValueWithoutNotify(hidden > 0 ? 1f - scrolled / hidden : 1f);
    }

    /// <summary>
    /// How far the view's top lies below the whole grid's top and how tall the whole grid is, from the window's rows
    /// and the records known so far; false when the window has none. <paramref name="pitch"/> is a row with the gap
    /// under it.
    /// </summary>
    private bool TryMeasure(out float scrolled, out float length, out float pitch)
    {
        scrolled = length = pitch = 0f;
        if (rows.Count == 0)
            return false;
        var padding = _scrollRect.Content!.SceneObject.GetComponent<VerticalLayoutGroup>() is { } column
            ? (column.Padding.Top, column.Padding.Vertical, column.Spacing)
            : (0f, 0f, 0f);
        var first = rows[0].Transform.WorldRect;
        var last = rows[^1].Transform.WorldRect;
        pitch = (first.YMax - last.Y + padding.Item3) / rows.Count;
        if (pitch <= 0)
            return false;
        var gridTop = first.YMax + Slots.RowOf(firstSlot) * pitch + padding.Item1;
        scrolled = gridTop - View.WorldRect.YMax;
        // What the content holds after the rows (the indicator while more may come), with the bottom padding.
        var tail = last.Y - _scrollRect.Content!.WorldRect.Y;
        length = padding.Item1 + Slots.RowsFor(DataSource.Count) * pitch - padding.Item3 + tail;
        return true;
    }

    private void OnBarMoved(float value)
    {
        if (!TryMeasure(out var scrolled, out var length, out var pitch))
            return;
        _scrollRect.StopMovement();
        var wanted = (1f - value) * Math.Max(0f, length - View.Rect.Height);
        var top = _scrollRect.Content!.SceneObject.GetComponent<VerticalLayoutGroup>()?.Padding.Top ?? 0f;
        var row = Math.Max(0, (int)((wanted - top) / pitch));
        // Less than a row's way: the window's rows are there to move, and the list adds what comes into sight.
        if (Math.Abs(wanted - scrolled) < pitch)
        {
            MoveContentBy(wanted - scrolled);
            return;
        }
        var slot = Math.Min(row * Columns, Slots.RowStart(Math.Max(0, Slots.SlotOf(DataSource.Count - 1))));
        ShowAgainFrom(slot, Slots.RowOf(slot) * pitch + top - wanted);
    }

    // Home and End make the window again at the grid's first or last row, as the bar dragged to its end would: the
    // wheel would have to grow the window a row a frame through the whole catalogue.
    private void JumpToEdge(bool end)
    {
        if (DataSource.Count == 0 || rows.Count == 0)
            return;
        _scrollRect.StopMovement();
        ShowAgainFrom(end ? Slots.SlotOf(DataSource.Count - 1) : 0, 0f);
    }
}
