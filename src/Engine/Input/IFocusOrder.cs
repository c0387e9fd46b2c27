namespace Engine.Input;

/// <summary>
/// A component on a page (or box) that wants its own Tab order: it gets the page's controls in reading order and may
/// rearrange them, or leave some out. Most pages need none.
/// </summary>
public interface IFocusOrder
{
    void ArrangeFocusOrder(List<IFocusable> controls);
}
