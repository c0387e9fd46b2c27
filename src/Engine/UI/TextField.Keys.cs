using System.Text;
using Engine.Async;
using Engine.Input;

namespace Engine.UI;

public sealed partial class TextField
{
    private CancellationTokenSource? repeat;
    private CancellationTokenSource? repeatStarted;
    private InputKey repeatedKey;
    private bool repeatShift;
    private bool repeatControl;

    /// <summary>How long a held arrow, Backspace or Delete waits before it repeats, in seconds.</summary>
    public double KeyRepeatDelay { get; set; } = 0.5;

    /// <summary>Seconds between two repeats of a held key.</summary>
    public double KeyRepeatInterval { get; set; } = 1.0 / 30;

    public bool OnKeyboardEvent(in InputEvent item)
    {
        if (!IsInteractable)
            return false;
        switch (item.Kind)
        {
            case InputEventKind.Character:
                Insert(new Rune(item.Character).ToString());
                return true;
            case InputEventKind.KeyUp:
                if (repeat is not null && item.Key == repeatedKey)
                    StopRepeat();
                return false;
            case InputEventKind.Key:
                return Press(item.Key, item.Modifiers);
            default:
                return false;
        }
    }

    /// <summary>One key press; true when the field used it.</summary>
    private bool Press(InputKey key, KeyModifiers modifiers)
    {
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        var control = (modifiers & KeyModifiers.Control) != 0;
        // A new press ends the repeat of the key held before, as on every desktop.
        StopRepeat();
        switch (key)
        {
            case InputKey.Left or InputKey.Right or InputKey.Backspace or InputKey.Delete:
                Apply(key, shift, control);
                StartRepeat(key, shift, control);
                return true;
            case InputKey.Home:
                MoveCaret(0, extend: shift);
                return true;
            case InputKey.End:
                MoveCaret(text.Length, extend: shift);
                return true;
            case InputKey.A when control:
                SelectAll();
                return true;
            case InputKey.C when control:
                Copy();
                return true;
            case InputKey.X when control:
                Cut();
                return true;
            case InputKey.V when control:
                Paste();
                return true;
            case InputKey.A or InputKey.C or InputKey.X or InputKey.V or InputKey.Space:
                return true; // the letter itself arrives as a typed character, and must not press the focused button
            case InputKey.Enter:
                OnSubmit.Invoke(text);
                return true;
            case InputKey.Back when text.Length > 0:
                // The first back clears the field; only one on an empty field goes back.
                Text = "";
                return true;
            default:
                return false;
        }
    }

    private void Apply(InputKey key, bool shift, bool control)
    {
        switch (key)
        {
            case InputKey.Left:
                Step(forward: false, byWord: control, extend: shift);
                break;
            case InputKey.Right:
                Step(forward: true, byWord: control, extend: shift);
                break;
            case InputKey.Backspace:
                Delete(forward: false, byWord: control);
                break;
            case InputKey.Delete:
                Delete(forward: true, byWord: control);
                break;
        }
    }

    private void StartRepeat(InputKey key, bool shift, bool control)
    {
        repeat = new CancellationTokenSource();
        (repeatedKey, repeatShift, repeatControl) = (key, shift, control);
        RunOnSceneContext(static state => ((TextField)state!).RunRepeat());
    }

    private void RunRepeat()
    {
        if (repeat is not { IsCancellationRequested: false } running || running == repeatStarted)
            return;
        repeatStarted = running;
        Repeat(repeatedKey, repeatShift, repeatControl, running.Token).Forget(Scene.Log, Scene.Reporter);
    }

    /// <summary>Until the key comes up (or another goes down, or the focus goes): a due wait per repeat, no frame between.</summary>
    private async Task Repeat(InputKey key, bool shift, bool control, CancellationToken cancellation)
    {
        await Waits.DelayUnscaled(KeyRepeatDelay, cancellation);
        while (true)
        {
            Apply(key, shift, control);
            await Waits.DelayUnscaled(KeyRepeatInterval, cancellation);
        }
    }

    private void StopRepeat()
    {
        if (repeat is null)
            return;
        repeat.Cancel();
        repeat.Dispose();
        repeat = null;
    }
}
