using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Drives a text field the way a keyboard and a mouse would, from a script: frames split by " | ", steps by "; ".
/// A step is "type TEXT" (typed characters), a key with its modifiers ("left", "shift+left", "ctrl+shift+right",
/// "backspace", "delete", "home", "end", "enter", "esc", "up", "ctrl+a", "ctrl+c", "ctrl+x", "ctrl+v"), "clip TEXT"
/// (what the clipboard holds), or a press at a caret place of the field's text: "click 2", "shift+click 5",
/// "drag 1 4" (press at 1, move to 4, release, in one frame).
/// </summary>
internal sealed class TextFieldScript(TestHost host, TextField field)
{
    public void Run(string script)
    {
        foreach (var frame in script.Split(" | "))
        {
            foreach (var step in frame.Split("; "))
                Queue(step);
            host.Step();
        }
    }

    /// <summary>The field as "ab|c^d": the caret at "|", the selection's other end (when there is one) at "^".</summary>
    public static string Show(TextField field)
    {
        var shown = new StringBuilder(field.Text);
        if (field.HasSelection && field.SelectionAnchor > field.CaretPosition)
            shown.Insert(field.SelectionAnchor, '^');
        shown.Insert(field.CaretPosition, '|');
        if (field.HasSelection && field.SelectionAnchor < field.CaretPosition)
            shown.Insert(field.SelectionAnchor, '^');
        return shown.ToString();
    }

    /// <summary>Where caret place <paramref name="index"/> of the unscrolled text is drawn (12 px a glyph at size 24).</summary>
    public Vector2 PlaceOf(int index)
    {
        var rect = field.RectTransform.WorldRect;
        return new Vector2(rect.X + field.Padding + index * field.FontSize / 2, rect.Center.Y);
    }

    private void Queue(string step)
    {
        var input = host.Scene.Input;
        var now = host.Clock.Now;
        var space = step.IndexOf(' ');
        var (verb, argument) = space < 0 ? (step, "") : (step[..space], step[(space + 1)..]);
        var modifiers = KeyModifiers.None;
        while (verb.StartsWith("shift+") || verb.StartsWith("ctrl+"))
        {
            modifiers |= verb.StartsWith("shift+") ? KeyModifiers.Shift : KeyModifiers.Control;
            verb = verb[(verb.IndexOf('+') + 1)..];
        }
        input.Modifiers = modifiers;
        switch (verb)
        {
            case "type":
                foreach (var rune in argument.EnumerateRunes())
                    input.TypeCharacter(rune.Value, now);
                break;
            case "clip":
                host.Backend.HeadlessClipboard.Text = argument.Replace("\\n", "\n").Replace("\\t", "\t");
                break;
            case "click":
                Press(PlaceOf(Number(argument)), now);
                input.ReleasePointer(input.PointerPosition, now);
                break;
            case "drag":
                var ends = argument.Split(' ');
                Press(PlaceOf(Number(ends[0])), now);
                input.MovePointer(PlaceOf(Number(ends[1])), now);
                input.ReleasePointer(input.PointerPosition, now);
                break;
            default:
                var key = Key(verb);
                input.PressKey(key, now);
                input.ReleaseKey(key, now);
                break;
        }
        input.Modifiers = KeyModifiers.None;
    }

    private void Press(Vector2 at, double now)
    {
        host.Scene.Input.MovePointer(at, now);
        host.Scene.Input.PressPointer(at, now);
    }

    public static InputKey Key(string name) => name switch
    {
        "esc" => InputKey.Back,
        _ => Enum.Parse<InputKey>(name, ignoreCase: true),
    };

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
