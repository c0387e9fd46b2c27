/*
 * Checks how X11PointerInput.Translate turns a single X event into engine input, using events
 * built by hand, so no display is needed. One test compares the kind, position and time of what
 * lands in the InputState, through the text Describe makes of it; the other compares the modifier
 * keys.
 */
using Engine.Input;

namespace Engine.Raylib.Tests;

public class X11PointerInputTests
{
    /// <summary>
    /// Event codes of the X core protocol, kept as constants so that the attributes below can use
    /// them.
    /// </summary>
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int MotionNotify = 6;

    [Theory]
    [InlineData(MotionNotify, 0, "PointerMove at 10,80")]
    [InlineData(ButtonPress, 1, "PointerDown at 10,80")]
    [InlineData(ButtonRelease, 1, "PointerUp at 10,80")]
    [InlineData(ButtonPress, 4, "Wheel 1 at 10,80")] // wheel up brings the top of the content into view
    [InlineData(ButtonPress, 5, "Wheel -1 at 10,80")]
    [InlineData(ButtonRelease, 4, "")] // a notch is a press and a release: it counts once
    [InlineData(ButtonPress, 8, "Key Back")]
    [InlineData(ButtonPress, 3, "")]
    [InlineData(ButtonRelease, 3, "")]
    public void X_events_become_engine_input_with_y_flipped_to_the_bottom(int type, uint button, string expected)
    {
        var input = new InputState();
        // X counts y down from the top: 20 in a window 100 high comes out as 100 - 20 = 80.
        var item = new X11PointerInput.XEvent { Type = type, Button = button, X = 10, Y = 20 };

        X11PointerInput.Translate(item, input, screenHeight: 100, time: 1.5);

        Assert.Equal(expected, Describe(input));
        if (input.Count > 0)
            Assert.Equal(1.5, input[0].Time);
    }

    [Theory]
    [InlineData(0u, KeyModifiers.None)]
    [InlineData(1u, KeyModifiers.Shift)]
    [InlineData(4u, KeyModifiers.Control)]
    [InlineData(1u | 4u | 16u, KeyModifiers.Shift | KeyModifiers.Control)] // Num Lock (Mod2) is not a modifier here
    public void A_press_carries_the_modifier_keys_X_reports_with_it(uint state, KeyModifiers expected)
    {
        var input = new InputState();
        // Button 1, since a press of button 3 adds no input and would leave no first entry to
        // read.
        var item = new X11PointerInput.XEvent { Type = ButtonPress, Button = 1, X = 10, Y = 20, State = state };

        X11PointerInput.Translate(item, input, screenHeight: 100, time: 1.5);

        Assert.Equal(expected, input[0].Modifiers);
    }

    private static string Describe(InputState input)
    {
        // An ignored event leaves the input empty, which matches the cases that expect an empty
        // text.
        if (input.Count == 0)
            return "";
        var item = input[0];
        return item.Kind switch
        {
            InputEventKind.Key => $"Key {item.Key}",
            InputEventKind.Wheel => $"Wheel {item.Wheel} at {item.Position.X},{item.Position.Y}",
            _ => $"{item.Kind} at {item.Position.X},{item.Position.Y}",
        };
    }
}
