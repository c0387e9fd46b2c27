using Engine.Async;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A single line of editable text. A press on it takes the keyboard (see <see cref="EventSystem.KeyboardFocus"/>) and
/// places the caret, Shift+press and a drag select; a press anywhere else gives the keyboard back. While focused it
/// takes the window's typed characters, the arrows, Home and End (with Shift to select, with Ctrl by word), Backspace
/// and Delete (with Ctrl by word), Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V on the system clipboard, Enter
/// (<see cref="OnSubmit"/>) and the back key, which clears the text and passes on only once there is none. A held
/// arrow, Backspace or Delete repeats on the engine's clock. The caret blinks only while focused, one due wait per
/// blink; a field without focus asks for no frames. Text longer than the field scrolls to keep the caret in view.
/// </summary>
public sealed partial class TextField : Graphic, IKeyboardHandler, IFocusable, IPointerDownHandler,
    IInitializePotentialDragHandler, IDragHandler
{
    private string text = "";
    private int caret;
    private int anchor;
    private int maxLength = int.MaxValue;
    private bool interactable = true;

    /// <summary>Raised with the new text whenever it really changes, by the user or through <see cref="Text"/>.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed in the focused field.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>The text; setting it cuts it to <see cref="MaxLength"/>, puts the caret at its end and notifies.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Shown, in <see cref="PlaceholderColor"/>, while the text is empty; the app gives it in the current language.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The longest text in UTF-16 units; typing and pasting stop there.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a maximum length is 0 or more");
            maxLength = value;
            if (text.Length > maxLength)
                SetText(text, notify: true);
        }
    }

    /// <summary>Off, the field takes neither the pointer nor the keyboard, and gives up the focus.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
                Unfocus();
        }
    }

    /// <summary>Whether the field holds the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Where the caret stands, as a UTF-16 index into <see cref="Text"/>.</summary>
    public int CaretPosition => caret;

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor => anchor;

    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public bool HasSelection => caret != anchor;
    public string SelectedText => text[SelectionStart..SelectionEnd];

    public bool IsInteractable => interactable && IsActiveAndEnabled && Interaction.IsAllowedByGroups(SceneObject);

    /// <summary>How the keyboard reaches it: Tab by default.</summary>
    public FocusReach FocusReach { get; set; } = FocusReach.Tab;

    public bool CanTakeFocus => interactable && IsActiveAndEnabled && Interaction.IsFocusAllowedByGroups(SceneObject);

    /// <summary>Focused by the keyboard (Tab, Enter, Space): the field takes the keys, with the caret where it was.</summary>
    public void Activate() => Focus();

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/> (restoring a kept search, say).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Takes the keyboard (what the app does for a shortcut such as Ctrl+F); nothing while the field is inactive or
    /// not interactable.
    /// </summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable)
            return;
        IsFocused = true;
        Scene.Events.SetKeyboardFocus(this);
        StartBlinking();
    }

    /// <summary>Gives the keyboard back; the text and the selection stay.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
            return;
        if (Scene.Events.KeyboardFocus == this)
            Scene.Events.SetKeyboardFocus(null); // calls OnKeyboardFocusLost
        else
            OnKeyboardFocusLost();
    }

    /// <summary>Selects from <paramref name="from"/> to <paramref name="to"/>, where the caret goes; both are brought into the text.</summary>
    public void Select(int from, int to)
    {
        anchor = ToStop(from);
        MoveCaret(to, extend: true);
    }

    public void SelectAll() => Select(0, text.Length);

    public void OnKeyboardFocusLost()
    {
        IsFocused = false;
        StopRepeat();
        StopBlinking();
    }

    protected internal override void OnDisabled() => Unfocus();

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value.Length > maxLength)
            value = value[..CutPoint(value, maxLength)];
        if (string.Equals(value, text, StringComparison.Ordinal))
            return;
        text = value;
        caret = anchor = text.Length;
        AfterCaretMove();
        if (notify)
            OnValueChanged.Invoke(text);
    }
}
