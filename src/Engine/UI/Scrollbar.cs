using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A track with a handle whose position shows <see cref="Value"/> (0..1) and whose length shows <see cref="Size"/>.
/// Dragging the handle changes the value.
/// </summary>
public sealed class Scrollbar : Component, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private float size = 0.2f;
    private Vector2 dragOffset;

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    /// <summary>The handle; it moves inside this object's rectangle (its parent should be the track).</summary>
    public RectTransform? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Handle length as a fraction of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == size)
                return;
            size = clamped;
            UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        // NaN becomes 0 first, since Math.Clamp would pass it through.
        var clamped = Math.Clamp(float.IsNaN(newValue) ? 0f : newValue, 0f, 1f);
        if (clamped == value)
            return;
        // Stored before the event, so handlers read the new value.
        value = clamped;
        UpdateHandle();
        if (notify)
            ValueChanged?.Invoke(value);
    }

    protected internal override void OnCreated() => UpdateHandle();

    private void UpdateHandle()
    {
        if (HandleRect is null)
            return;
        var axis = Direction == ScrollbarDirection.BottomToTop ? 1 : 0;
        // The start travels over what the handle leaves free: value 0.5 with size 0.2 spans
        // anchors 0.4 to 0.6.
        var start = value * (1 - size);
        var min = HandleRect.AnchorMin;
        var max = HandleRect.AnchorMax;
        if (axis == 0)
        {
            min.X = start;
            max.X = start + size;
        }
        else
        {
            min.Y = start;
            max.Y = start + size;
        }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    // Where the press took the handle, not where the first move of the drag has gone: the handle follows that move too.
    public void OnBeginDrag(PointerEventData data)
    {
        dragOffset = HandleRect is null ? Vector2.Zero : HandleRect.WorldToLocal(data.PressPosition) - HandleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData data)
    {
        var track = RectTransform.Rect;
        var local = RectTransform.WorldToLocal(data.Position) - dragOffset;
        var axis = Direction == ScrollbarDirection.BottomToTop ? 1 : 0;
        var trackLength = axis == 0 ? track.Width : track.Height;
        var free = trackLength * (1 - size);
        // A handle filling the track cannot move, and the division below needs a positive length.
        if (free <= 0)
            return;
        // From centre back to start: track 100, size 0.2 and centre 50 give 40, and 40 / 80 is
        // 0.5.
        var handleStart = (axis == 0 ? local.X - track.X : local.Y - track.Y) - trackLength * size / 2;
        Value = handleStart / free;
    }
}
