using System.Numerics;
using Engine.Input;

namespace Engine.UI;

public sealed partial class TextField
{
    /// <summary>A press focuses the field and places the caret; with Shift it moves only the caret, selecting.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable)
            return;
        Focus();
        MoveCaret(IndexAt(data.Position), extend: (data.Modifiers & KeyModifiers.Shift) != 0);
    }

    /// <summary>Selection follows the pointer from its first pixel: a field's drag never scrolls what is around it.</summary>
    public void OnInitializePotentialDrag(PointerEventData data)
    {
        if (IsInteractable)
            data.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsFocused)
            MoveCaret(IndexAt(data.Position), extend: true);
    }

    /// <summary>The caret place nearest to a world point, on the text as it is scrolled now.</summary>
    private int IndexAt(Vector2 world)
    {
        var local = RectTransform.WorldToLocal(world);
        SyncGlyphs();
        return glyphs.NearestStop(local.X - (RectTransform.Rect.X + Padding) + scroll);
    }
}
