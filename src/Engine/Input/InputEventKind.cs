/*
 * Tells which fields of a queued input event carry data.
 */
namespace Engine.Input;

public enum InputEventKind : byte
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    /// <summary>
    /// Check for this before reading the event's key: other kinds leave it at default, which equals
    /// Back.
    /// </summary>
    Key,
}
