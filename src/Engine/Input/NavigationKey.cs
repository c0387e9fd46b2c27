namespace Engine.Input;

/// <summary>The keys a control that holds the navigation focus receives.</summary>
public enum NavigationKey
{
    Up,
    Down,
    Submit,

    /// <summary>The back key: the focus takes it, so nothing behind the control sees it in that frame.</summary>
    Back,
}
