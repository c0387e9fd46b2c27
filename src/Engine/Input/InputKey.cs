namespace Engine.Input;

/// <summary>The keys the engine tells apart; the backend maps physical keys and buttons onto them.</summary>
public enum InputKey : byte
{
    /// <summary>Escape, or the mouse's back button.</summary>
    Back,

    /// <summary>Print Screen.</summary>
    Screenshot,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The up arrow, also while it repeats.</summary>
    Up,

    /// <summary>The down arrow, also while it repeats.</summary>
    Down,

    /// <summary>Enter, on the main keys or the keypad.</summary>
    Enter,

    Backspace,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    Tab,
    Space,

    // Letters for the editing shortcuts with Control, by their place on the keyboard whatever the layout, so Ctrl+C
    // copies under a Cyrillic layout too. Typed text comes as characters, never as these.
    A,
    C,
    V,
    X,

    /// <summary>With Control, the shortcut to the page's search field.</summary>
    F,

    /// <summary>With Control, quits.</summary>
    Q,
}
