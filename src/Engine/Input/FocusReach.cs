namespace Engine.Input;

/// <summary>How the keyboard reaches a control.</summary>
public enum FocusReach : byte
{
    /// <summary>Tab and Shift+Tab stop on it, and the arrow keys in a grid.</summary>
    Tab,

    /// <summary>Only the arrow keys in a grid reach it, on purpose: an ad's button, which Tab must never land on.</summary>
    Arrows,

    /// <summary>Never focused (a box's background, which a click outside the box hits).</summary>
    None,
}
