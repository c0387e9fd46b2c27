using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One thing the user did, as the backend saw it. <see cref="Time"/> is in seconds on the backend's own clock: only
/// differences between events of one run mean something. <see cref="Character"/> is the code point of a
/// <see cref="InputEventKind.Character"/> event; <see cref="Modifiers"/> are the modifier keys held as it happened.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind, Vector2 Position, float Wheel, InputKey Key, double Time,
    KeyModifiers Modifiers = KeyModifiers.None, int Character = 0);
