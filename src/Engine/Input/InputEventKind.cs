namespace Engine.Input;

public enum InputEventKind : byte
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,

    /// <summary>A key went down.</summary>
    Key,

    /// <summary>A key that went down came up again.</summary>
    KeyUp,

    /// <summary>Text the keyboard layout composed (a letter, a dead key's accented letter): one code point.</summary>
    Character,
}
