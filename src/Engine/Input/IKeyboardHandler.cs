namespace Engine.Input;

/// <summary>A control that takes keys and typed text while it holds <see cref="EventSystem.KeyboardFocus"/>.</summary>
public interface IKeyboardHandler
{
    /// <summary>
    /// One key press, key release or typed character of the frame, in the order they came; true takes the event out
    /// of the frame, so nothing later in it (the page's back key, a list's arrows) sees it as well.
    /// </summary>
    bool OnKeyboardEvent(in InputEvent item);

    /// <summary>The focus went elsewhere: a press outside the control, another control taking it, a call.</summary>
    void OnKeyboardFocusLost();
}
