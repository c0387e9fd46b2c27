namespace Engine.Input;

// Components implement these to receive pointer events; the event system sends each to the nearest
// implementer at or above the object under the pointer.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>A press and release over the same handler, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Sent at press time to the handler that would take a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
