using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The input of one frame as a queue of events in the order they happened, filled by the backend (or a test)
/// before the frame runs and consumed by the frame in that order, so a press and a release that both come within
/// one frame still make a click. Positions are y-up pixels. The queue's storage is kept from frame to frame.
/// </summary>
public sealed class InputState
{
    private readonly List<string> droppedFiles = new();

    private InputEvent[] events = new InputEvent[64];
    private int count;
    private int backPresses;
    private int screenshotPresses;

    /// <summary>The number of events queued for this frame.</summary>
    public int Count => count;

    public ref readonly InputEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
                throw new ArgumentOutOfRangeException(nameof(index), $"the frame holds {count} input events, not {index + 1}");
            return ref events[index];
        }
    }

    /// <summary>Where the pointer is after the queued events (where it was last seen when none moved it).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The modifier keys held as the backend last saw them; every event queued from now on carries them. The backend
    /// sets them before it queues what it read.
    /// </summary>
    public KeyModifiers Modifiers { get; set; }

    /// <summary>The back key went down in this frame.</summary>
    public bool BackPressed => backPresses > 0;

    /// <summary>The screenshot key went down in this frame.</summary>
    public bool ScreenshotPressed => screenshotPresses > 0;

    /// <summary>Whether <paramref name="key"/> went down in this frame.</summary>
    public bool WasKeyPressed(InputKey key)
    {
        for (var i = 0; i < count; i++)
            if (events[i].Kind == InputEventKind.Key && events[i].Key == key)
                return true;
        return false;
    }

    public void MovePointer(Vector2 position, double time)
    {
        PointerPosition = position;
        // Only the last of several moves in a row matters: handlers see where the pointer went, and the queue stays short.
        if (count > 0 && events[count - 1].Kind == InputEventKind.PointerMove)
            events[count - 1] = Pointer(InputEventKind.PointerMove, position, time);
        else
            Add(Pointer(InputEventKind.PointerMove, position, time));
    }

    public void PressPointer(Vector2 position, double time)
    {
        PointerPosition = position;
        Add(Pointer(InputEventKind.PointerDown, position, time));
    }

    public void ReleasePointer(Vector2 position, double time)
    {
        PointerPosition = position;
        Add(Pointer(InputEventKind.PointerUp, position, time));
    }

    /// <summary>Queues wheel movement in notches; positive scrolls content towards the top.</summary>
    public void TurnWheel(Vector2 position, float notches, double time)
    {
        PointerPosition = position;
        Add(new InputEvent(InputEventKind.Wheel, position, notches, default, time, Modifiers));
    }

    /// <summary>
    /// Takes the presses of <paramref name="key"/> out of this frame, so handlers later in the frame do not see them;
    /// answers whether there were any.
    /// </summary>
    public bool TakeKey(InputKey key)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
            if (events[i].Kind != InputEventKind.Key || events[i].Key != key)
                events[kept++] = events[i];
        var taken = kept < count;
        count = kept;
        if (key == InputKey.Back)
            backPresses = 0;
        else if (key == InputKey.Screenshot)
            screenshotPresses = 0;
        return taken;
    }

    public void PressKey(InputKey key, double time)
    {
        if (key == InputKey.Back)
            backPresses++;
        else if (key == InputKey.Screenshot)
            screenshotPresses++;
        Add(new InputEvent(InputEventKind.Key, PointerPosition, 0, key, time, Modifiers));
    }

    /// <summary>Queues the release of a key whose press was queued before.</summary>
    public void ReleaseKey(InputKey key, double time) =>
        Add(new InputEvent(InputEventKind.KeyUp, PointerPosition, 0, key, time, Modifiers));

    /// <summary>Queues one code point of typed text; control characters are the keys' business and are not queued.</summary>
    public void TypeCharacter(int codepoint, double time)
    {
        if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 || !Rune.IsValid(codepoint))
            return;
        Add(new InputEvent(InputEventKind.Character, PointerPosition, 0, default, time, Modifiers, codepoint));
    }

    /// <summary>
    /// Takes the one event at <paramref name="index"/> out of this frame (a text field that used a key); the events
    /// after it move up a place.
    /// </summary>
    public void TakeEventAt(int index)
    {
        var taken = this[index];
        if (taken.Kind == InputEventKind.Key && taken.Key == InputKey.Back)
            backPresses--;
        else if (taken.Kind == InputEventKind.Key && taken.Key == InputKey.Screenshot)
            screenshotPresses--;
        Array.Copy(events, index + 1, events, index, count - index - 1);
        count--;
    }

    /// <summary>The paths of the files dropped on the window in this frame, in the order they came.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>A file dropped on the window: a frame is needed for it whatever it holds.</summary>
    public void DropFile(string path) => droppedFiles.Add(path);

    /// <summary>Ends the frame's events; the pointer's position stays where it was.</summary>
    public void ClearFrameEvents()
    {
        droppedFiles.Clear();
        count = 0;
        backPresses = 0;
        screenshotPresses = 0;
    }

    private InputEvent Pointer(InputEventKind kind, Vector2 position, double time) =>
        new(kind, position, 0, default, time, Modifiers);

    private void Add(in InputEvent item)
    {
        if (count == events.Length)
            Array.Resize(ref events, events.Length * 2);
        events[count++] = item;
    }
}
