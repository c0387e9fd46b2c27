using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// raylib's keyboard as engine input: the keys the engine tells apart as they go down and come up again, the modifier
/// keys held, and the text the keyboard layout composed (GLFW's character input, so dead keys and other layouts type
/// what they show).
/// </summary>
internal sealed class KeyboardReader
{
    private static readonly (KeyboardKey From, InputKey To)[] Keys =
    [
        (KeyboardKey.Escape, InputKey.Back),
        // F12 is taken: raylib saves its own capture on it.
        (KeyboardKey.PrintScreen, InputKey.Screenshot),
        (KeyboardKey.Left, InputKey.Left),
        (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
        (KeyboardKey.Enter, InputKey.Enter),
        (KeyboardKey.KpEnter, InputKey.Enter),
        (KeyboardKey.Backspace, InputKey.Backspace),
        (KeyboardKey.Delete, InputKey.Delete),
        (KeyboardKey.Home, InputKey.Home),
        (KeyboardKey.End, InputKey.End),
        (KeyboardKey.PageUp, InputKey.PageUp),
        (KeyboardKey.PageDown, InputKey.PageDown),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.Space, InputKey.Space),
        (KeyboardKey.A, InputKey.A),
        (KeyboardKey.C, InputKey.C),
        (KeyboardKey.V, InputKey.V),
        (KeyboardKey.X, InputKey.X),
        (KeyboardKey.F, InputKey.F),
        (KeyboardKey.Q, InputKey.Q),
    ];

    private static readonly (KeyboardKey From, InputKey To)[] Repeating =
    [
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.PageUp, InputKey.PageUp),
        (KeyboardKey.PageDown, InputKey.PageDown),
    ];

    // The keys whose press was queued and whose release was not yet seen.
    private readonly List<(KeyboardKey From, InputKey To)> held = new();

    /// <summary>Queues what raylib gathered since the last call; read it once per gathering.</summary>
    public void Read(InputState input, double now)
    {
        input.Modifiers = HeldModifiers();
        // The key queue keeps a key pressed and released within one frame; the key's state would not show it.
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if (Keys[i].From != key)
                    continue;
                input.PressKey(Keys[i].To, now);
                if (!held.Contains(Keys[i]))
                    held.Add(Keys[i]);
            }
        }
        // Only keys seen going down are looked at: nothing is polled while no key is held.
        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (IsKeyDown(held[i].From))
                continue;
            input.ReleaseKey(held[i].To, now);
            held.RemoveAt(i);
        }
        // A held Up, Down, Tab or page key repeats (a text field repeats Left and Right on its own clock), which the key queue does not show.
        for (var i = 0; i < Repeating.Length; i++)
            if (IsKeyPressedRepeat(Repeating[i].From))
                input.PressKey(Repeating[i].To, now);
        // raylib keeps keys and text in separate queues: text comes after the keys of the same gathering.
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
            input.TypeCharacter(codepoint, now);
    }

    /// <summary>The modifier keys down as of raylib's last gathering.</summary>
    public static KeyModifiers HeldModifiers()
    {
        var modifiers = KeyModifiers.None;
        if (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift))
            modifiers |= KeyModifiers.Shift;
        if (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl))
            modifiers |= KeyModifiers.Control;
        return modifiers;
    }
}
